using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>
/// A full-screen house advert on screen. An interstitial offers its close button after
/// <see cref="HouseAdFormat.CloseAfterSeconds"/>; a video runs for its length with a countdown
/// and ends by itself, watched, or earlier through its close button, unwatched. Its clock is real
/// time, since the game is paused while an advert shows.
/// </summary>
public sealed class HouseAdScreen : Component
{
    // Labels are translated where they are made.
    [PlayerText] const string VideoTag = "SPONSORED VIDEO", AdTag = "ADVERTISEMENT", SkipCaption = "SKIP", CloseCaption = "CLOSE  X";

    HouseAdFormat _format = null!;
    Action<bool>? _ended;
    float _openedAt;
    Button? _close;
    Text? _countdown;
    Image? _progress;

    /// <summary>True once the advert has left the screen, by its end, its close button or <see cref="Abort"/>.</summary>
    public bool HasEnded { get; private set; }

    public HouseAdFormat Format => _format;

    public Button? CloseButton => _close;

    /// <summary>Seconds the advert has been on screen.</summary>
    public float Elapsed => Time.RealTime - _openedAt;

    internal static HouseAdScreen Open(SceneObject overlay, HouseAdFormat format, Action<bool> ended)
    {
        var root = HouseAdUi.Child(overlay, format.IsVideo ? "House Video Ad" : "House Interstitial Ad");
        root.GetComponent<UIRect>()!.Stretch();
        var screen = root.AddComponent<HouseAdScreen>();
        screen._format = format;
        screen._ended = ended;
        screen._openedAt = Time.RealTime;
        screen.Build();
        return screen;
    }

    void Build()
    {
        var c = _format.Creative;
        // The backdrop takes every click, so nothing of the game reacts under the advert.
        var backdrop = SceneObject.AddComponent<RawImage>();
        backdrop.Texture = Picture.VerticalGradient(4, 256, new Color(0.05f, 0.08f, 0.16f), new Color(c.Accent.R * 0.35f, c.Accent.G * 0.35f, c.Accent.B * 0.35f));
        var top = new Vector2(0.5f, 1f);
        HouseAdUi.Label(SceneObject, "Sponsored", _format.IsVideo ? VideoTag : AdTag, 26, new Color(1, 1, 1, 0.6f), new Vector2(0, 1), new Vector2(500, 50), new Vector2(30, -20)).Alignment = TextAnchor.MiddleLeft;
        HouseAdUi.Label(SceneObject, "Headline", c.Headline, 44, c.Accent, top, new Vector2(1600, 80), new Vector2(0, -120), bold: true);
        HouseAdUi.Label(SceneObject, "Title", c.Title, 110, Color.White, top, new Vector2(1700, 150), new Vector2(0, -210), bold: true);
        HouseAdUi.Label(SceneObject, "Line", c.Line, 40, new Color(0.85f, 0.9f, 1f), new Vector2(0.5f, 0), new Vector2(1600, 70), new Vector2(0, 200));
        if (c.ShowsCar) HouseAdUi.Car(SceneObject, c.Accent, new Vector2(0, -40), 1.3f);
        else HouseAdUi.Panel(SceneObject, "Badge", c.Accent, new Vector2(0.5f, 0.5f), new Vector2(700, 260), new Vector2(-350, -170), 60);
        if (_format.IsVideo)
        {
            HouseAdUi.Panel(SceneObject, "Progress Track", new Color(1, 1, 1, 0.2f), new Vector2(0, 0), new Vector2(1920, 14), Vector2.Zero, 4).Rect.Stretch(0, 0, 0, 0);
            _progress = HouseAdUi.Panel(SceneObject, "Progress", c.Accent, new Vector2(0, 0), new Vector2(1920, 14), Vector2.Zero, 4);
            _progress.Rect.AnchorMax = new Vector2(0, 0);
            _countdown = HouseAdUi.Label(SceneObject, "Countdown", "", 36, Color.White, new Vector2(0.5f, 0), new Vector2(900, 60), new Vector2(0, 60));
        }
        _close = HouseAdUi.Button(SceneObject, "Close Button", _format.IsVideo ? SkipCaption : CloseCaption, new Color(0, 0, 0, 0.55f), new Vector2(1, 1), new Vector2(240, 84), new Vector2(-30, -24));
        _close.OnClick.AddListener(CloseByPlayer);
        _close.SceneObject.SetActive(_format.CloseAfterSeconds <= 0f);
        Refresh();
    }

    protected override void OnFrame()
    {
        if (HasEnded) return;
        if (_format.IsVideo && Elapsed >= _format.LengthSeconds)
        {
            End(watched: true);
            return;
        }
        Refresh();
    }

    void Refresh()
    {
        float t = Elapsed;
        if (_close != null && !_close.SceneObject.ActiveSelf && t >= _format.CloseAfterSeconds) _close.SceneObject.SetActive(true);
        if (!_format.IsVideo) return;
        int left = (int)MathF.Ceiling(MathF.Max(0f, _format.LengthSeconds - t));
        _countdown!.Value = _format.PaysReward ? LocalizedExt.Format("Reward in {0} s", left) : LocalizedExt.Format("Video ends in {0} s", left);
        _progress!.Rect.SizeDelta = new Vector2(1920f * Math.Clamp(t / _format.LengthSeconds, 0f, 1f), 14);
    }

    /// <summary>The player's close button: a video closed before its end counts as not watched.</summary>
    public void CloseByPlayer() => End(watched: !_format.IsVideo);

    /// <summary>Takes the advert off the screen without reporting how it ended.</summary>
    public void Abort()
    {
        _ended = null;
        End(watched: false);
    }

    void End(bool watched)
    {
        if (HasEnded) return;
        HasEnded = true;
        var ended = _ended;
        _ended = null;
        Destroy(SceneObject);
        ended?.Invoke(watched);
    }
}
