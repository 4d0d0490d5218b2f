using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Options;

/// <summary>The settings screen's tabs: one page shows at a time, and its tab is marked.</summary>
public sealed class SettingsTabs : Component
{
    public List<SceneObject> pages = [];
    public List<Image> tabs = [];
    public Color chosenColor = new(0.98f, 0.75f, 0.2f);
    public Color otherColor = new(0.2f, 0.27f, 0.37f);

    /// <summary>The page showing.</summary>
    public int Current { get; private set; }

    protected override void OnEnabled() => Show(Current);

    public void Show(int page)
    {
        if (page < 0 || page >= pages.Count) return;
        Current = page;
        for (int i = 0; i < pages.Count; i++)
            if (pages[i] != null) pages[i].SetActive(i == page);
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i] != null) tabs[i].Color = i == page ? chosenColor : otherColor;
    }
}
