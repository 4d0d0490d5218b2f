using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.UI.Events;
using Kerbvane.Engine.UI.Layout;
using Kerbvane.Engine.UI.Rendering;

namespace Kerbvane.Engine.UI;

/// <summary>
/// Runs the UI of a host: at the start of each frame it lays out every canvas and sends the
/// pointer and keyboard to the widgets (through the input module, so the virtual device clicks
/// like the mouse); at draw time it lays out again only if the frame's updates changed something
/// the layout reads, and draws every canvas in window pixels on top of whatever was drawn before. A headless host has no renderer: layout, hit testing and events
/// still run, nothing is drawn and raylib is never called.
/// </summary>
public sealed partial class UIModule : IEngineModule
{
    /// <summary>Pixels the pointer must travel while pressed before a press becomes a drag.</summary>
    public const float DragThreshold = 5f;

    readonly List<Canvas> _canvases = [];
    readonly InputModule _input;
    readonly PointerEventData _pointer = new();
    Selectable? _focused;
    IPointerEnterHandler? _hover;
    IPointerDownHandler? _down;
    IPointerClickHandler? _click;
    IDragHandler? _drag;
    bool _pressActive;

    /// <param name="host">The host whose input module it reads (added when missing).</param>
    /// <param name="renderer">The drawing back-end; null draws nothing.</param>
    public UIModule(GameHost host, IUIRenderer? renderer)
    {
        _input = InputModule.Of(host);
        Renderer = renderer;
    }

    /// <summary>The running host's UI module, added on first use (with raylib drawing unless headless).</summary>
    public static UIModule Of(GameHost host) =>
        host.GetModule<UIModule>() ?? host.AddModule(new UIModule(host, host.Options.Headless ? null : new RaylibUIRenderer()));

    public static UIModule? TryGet(GameHost host) => host.GetModule<UIModule>();

    /// <summary>Window size in pixels. Read from the window each frame when there is one; set it in headless tests.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public IUIRenderer? Renderer { get; set; }

    /// <summary>
    /// Draw in this module's own draw phase. A renderer that composes the frame itself turns this
    /// off and calls <see cref="DrawOverlay"/> after the 3D view, before the frame is shown.
    /// </summary>
    public bool AutoDraw { get; set; } = true;

    /// <summary>The widget with the keyboard focus.</summary>
    public Selectable? Focused => _focused is { IsDestroyed: false } f ? f : null;

    /// <summary>The pointer was over a raycast target at the start of this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>A text field has the keyboard focus, so typed keys belong to it rather than to the game.</summary>
    public bool WantsKeyboard => Focused is InputField;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>The root canvases in drawing order: by sort order, then in the order they appeared.</summary>
    public List<Canvas> RootCanvases() => [.. SortedRoots()];

    readonly List<Canvas> _roots = [];

    /// <summary>The root canvases in drawing order, in a list that the next call fills again.</summary>
    List<Canvas> SortedRoots()
    {
        _roots.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.IsRoot) _roots.Add(c);
        // An insertion sort keeps canvases of equal order as they appeared, and there are only a few.
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            for (; j >= 0 && _roots[j].SortOrder > c.SortOrder; j--) _roots[j + 1] = _roots[j];
            _roots[j + 1] = c;
        }
        return _roots;
    }

    /// <summary>Moves the keyboard focus; null takes it away.</summary>
    public void SetFocus(Selectable? target)
    {
        if (target is not null && !target.IsInteractable) target = null;
        var old = Focused;
        if (old == target) return;
        _focused = target;
        old?.OnFocusChanged(false);
        target?.OnFocusChanged(true);
        _input.TextEntry = WantsKeyboard;
    }

    /// <summary>Lays out every canvas now.</summary>
    public void RunLayout()
    {
        if (Renderer?.ScreenSize is Vector2 size && size.X > 0 && size.Y > 0) ScreenSize = size;
        try
        {
            LayOutCanvases();
        }
        finally
        {
            // What the layout itself set counts as laid out.
            _laidOut = (HierarchyChanges.Version, ScreenSize);
        }
    }

    (int Version, Vector2 Screen)? _laidOut;

    /// <summary>
    /// Lays out again only when something the layout reads has changed since the last layout: the
    /// frame's own layout runs with the input, and a frame whose updates changed nothing draws
    /// without a second one.
    /// </summary>
    void RelayoutIfChanged()
    {
        if (Renderer?.ScreenSize is Vector2 size && size.X > 0 && size.Y > 0) ScreenSize = size;
        if (_laidOut != (HierarchyChanges.Version, ScreenSize)) RunLayout();
    }

    void LayOutCanvases()
    {
        var roots = SortedRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i].GetComponent<UIRect>();
            if (root is null) continue;
            LayoutPass.Run(root);
            AfterLayout(roots[i].Transform);
        }
    }

    static void AfterLayout(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int k = 0; k < components.Count; k++)
            if (components[k] is IAfterLayout a && components[k].IsActiveAndEnabled) a.AfterLayout();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) AfterLayout(children[i]);
    }

    void IEngineModule.PollInput()
    {
        if (_canvases.Count == 0 && _focused is null)
        {
            IsPointerOverUI = false;
            return;
        }
        RunLayout();
        ProcessPointer(_input.State);
        if (Focused is { } f)
        {
            if (f.IsInteractable) f.OnKeyboard(_input.State);
            else SetFocus(null);
        }
        _input.TextEntry = WantsKeyboard;
    }

    /// <summary>The interface draws over the 3D scene, in window pixels at full resolution.</summary>
    int IEngineModule.DrawOrder => Engine.Rendering.DrawOrders.Interface;

    void IEngineModule.Draw()
    {
        if (AutoDraw) DrawOverlay();
    }

    void IEngineModule.ObjectDestroyed(SceneObject obj)
    {
        if (_focused is not null && _focused.IsDestroyed) _focused = null;
        _input.TextEntry = WantsKeyboard;
    }

    void IEngineModule.ComponentDestroyed(Component component)
    {
        if (component is Canvas c) _canvases.Remove(c);
        if (component == _focused) _focused = null;
        _input.TextEntry = WantsKeyboard;
    }

    void IEngineModule.Shutdown()
    {
        Renderer?.Dispose();
        _canvases.Clear();
    }
}
