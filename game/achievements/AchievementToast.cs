using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Korvel.Objects;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Achievements;

/// <summary>
/// Slides a card in from the top of the screen for each achievement that completes, one after the
/// other when several complete at once. Runs on real time, so a paused level still shows it.
/// </summary>
public sealed class AchievementToast : Component
{
    public const float SlideSeconds = 0.35f;
    public const float HoldSeconds = 2.8f;
    public const float ShownSeconds = SlideSeconds * 2f + HoldSeconds;

    /// <summary>The card that slides; anchored to the top of the screen, hidden between toasts.</summary>
    public UIRect? Panel;
    public Text? Title;
    public Text? Description;
    public Image? Badge;
    /// <summary>Distance of the card's top edge below the screen's top while shown.</summary>
    public float ShownOffset = 24f;

    readonly Queue<Achievement> _waiting = new();
    float _shownFor;

    /// <summary>The achievement on the card now, or null.</summary>
    public Achievement? Current { get; private set; }

    /// <summary>Achievements waiting for their turn.</summary>
    public int Waiting => _waiting.Count;

    protected override void OnEnabled()
    {
        AchievementManager.AchievementCompleted += Enqueue;
        if (Current is null && Panel != null) Panel.SceneObject.SetActive(false);
    }

    protected override void OnDisabled() => AchievementManager.AchievementCompleted -= Enqueue;

    void Enqueue(Achievement achievement)
    {
        _waiting.Enqueue(achievement);
        if (Current is null) ShowNext();
    }

    protected override void OnFrame()
    {
        if (Current is null) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= ShownSeconds)
        {
            Current = null;
            if (Panel != null) Panel.SceneObject.SetActive(false);
            ShowNext();
            return;
        }
        Place();
    }

    void ShowNext()
    {
        if (!_waiting.TryDequeue(out var next)) return;
        Current = next;
        _shownFor = 0f;
        if (Title != null) Title.localizedText(next.Title.Length > 0 ? next.Title : next.Name);
        if (Description != null) Description.localizedText(next.Description);
        if (Badge != null) Badge.Sprite = AchievementBadge.SpriteOf(next);
        if (Panel != null) Panel.SceneObject.SetActive(true);
        Place();
    }

    /// <summary>How far the card is in: 0 hidden above the screen, 1 fully shown.</summary>
    public float Shown
    {
        get
        {
            if (Current is null) return 0f;
            float slide = Math.Min(_shownFor, ShownSeconds - _shownFor) / SlideSeconds;
            float k = Math.Clamp(slide, 0f, 1f);
            return 1f - (1f - k) * (1f - k);
        }
    }

    void Place()
    {
        if (Panel == null) return;
        float hidden = Panel.SizeDelta.Y;
        Panel.AnchoredPosition = new Vector2(Panel.AnchoredPosition.X, hidden - (hidden + ShownOffset) * Shown);
    }
}
