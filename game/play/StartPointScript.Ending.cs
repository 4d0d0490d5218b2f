using System.Globalization;
using System.Numerics;
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Ads;
using Kerbvane.Game.Levels;

namespace Kerbvane.Game.Play;

public sealed partial class StartPointScript
{
    /// <summary>Seconds a continue adds to a countdown.</summary>
    public const float ExtraSeconds = 30f;

    void TimeOut()
    {
        float remaining = endingTime - Time.GameTime;
        if (remaining > 0f)
        {
            Invoke(nameof(TimeOut), remaining);
            return;
        }
        Log.Info("Suren bitti ");
        Lose(Reason.timesup);
    }

    /// <summary>Ends the level in a loss: the car stops, the game pauses and the lose screen says why.</summary>
    public void Lose(Reason reason)
    {
        // A won level stays won, whatever the car hits while it rolls out.
        if (won) return;
        LevelLost?.Invoke(reason);
        Achievements.LevelAchievements.Failed();
        CancelInvoke(nameof(TimeOut));
        var body = BusCar?.Body;
        if (body != null) body.Velocity = Vector3.Zero;
        MuteSensor(true);
        AdsManager.Instance?.ShowBanner();
        Show(canvas, true);
        // A watched level ends on the demo's screen: continuing or skipping for pearls is not on offer.
        if (!Demo) Show(loseScreen, true);
        var loseReason = SceneSearch.FindComponent<LoseReason>(includeInactive: true);
        if (loseReason != null) loseReason.ShowReason(reason);
        else Log.Error("The level has no LoseReason to say why it was lost.", this);
        Captions?.ShowLoss(isFreeMap);
        // A free drive shows what it has paid; a level with an end shows the prize a win pays.
        int shown = isFreeMap ? paid : gain * Db.GoldRate;
        if (loseScreenGainText != null) SetText(loseScreenGainText, shown.ToString(CultureInfo.InvariantCulture));
        Log.Info("Lost " + reason);
        if (ll != null)
        {
            foreach (var source in SceneSearch.FindComponents<SoundSource>())
                if (source.IsPlaying) ll.Calanlar.Add(source);
            // The pause saves the store: one save for the loss.
            ll.Pause();
        }
        else Db.Save();
        if (loseSes != null) loseSes.Play();
    }

    /// <summary>Continue after a loss: lives full again and, on a countdown level, 30 more seconds.</summary>
    public void ResetGame()
    {
        MuteSensor(false);
        life = lifemax;
        UpdateLifes();
        if (time != 0f) GiveExtraTime();
        Show(loseScreen, false);
    }

    public void GiveExtraTime()
    {
        Time.TimeScale = ll != null ? ll.RunningTimeScale : 1f;
        Show(loseScreen, false);
        endingTime += ExtraSeconds;
        // One countdown call at a time; it reschedules itself for whatever time is left.
        CancelInvoke(nameof(TimeOut));
        Invoke(nameof(TimeOut), ExtraSeconds);
    }

    /// <summary>Counts the level as won without parking (paid for on the lose screen).</summary>
    public void SkipLevel()
    {
        Log.Info("### Level Skipping ###");
        Show(loseScreen, false);
        Win(skipped: true);
    }

    EndScreenCaptions? Captions => SceneSearch.FindComponent<EndScreenCaptions>(includeInactive: true);

    void Win(bool skipped = false)
    {
        // Paid once: a second win (a skip after the last stop) must not pay again.
        if (won) return;
        won = true;
        CancelInvoke(nameof(TimeOut));
        var car = BusCar;
        if (car != null) car.PlayerControlled = false;
        MuteSensor(true);
        if (Demo)
        {
            Log.Info("kazandın (demo: nothing paid or unlocked)");
            return;
        }

        int reward = RewardFor(gain * Db.GoldRate);
        paid += Db.AddGold(reward);
        Show(canvas, true);
        Show(winScreen, true);
        Captions?.ShowWin(skipped);
        SetText(winScreenGainText, reward.ToString(CultureInfo.InvariantCulture));
        Log.Info("win screeen text " + reward);
        Show(camera, true);
        Log.Info("kazandın");

        string level = Prefs.HasKey(LevelLoader.LoadingLevelKey) ? Prefs.GetString(LevelLoader.LoadingLevelKey) : "st1";
        string? next = GameConfigs.GetSuccessor(level);
        AdsManager.Instance?.ShowBanner();
        if (next is not null)
        {
            Log.Info("Sonraki kilidi açılan level=" + next);
            Db.addLevel(next);
            SetText(newLevel, next[2..]);
        }
        Captions?.ShowUnlocked(next is not null);
        Achievements.LevelAchievements.Completed();
        // On disk before the win screen is seen: a game killed there keeps the reward, the level and the achievements.
        Db.Save();
    }
}
