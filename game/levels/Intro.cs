using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.UI.Video;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Levels;

/// <summary>Plays the opening clip once per run; a second visit in the same run finishes at once.</summary>
public sealed class Intro : SingletonBehaviour<Intro>
{
    public VideoPlayer? videoPlayer;
    /// <summary>Pause after the clip before finishing, in seconds.</summary>
    public float WaitAfterFinished = 3f;
    public readonly ConfigurableEvent IntroFinished = new();

    /// <summary>The intro already ran in this run of the game.</summary>
    public static bool AlreadyWatched
    {
        get => RunState.Running?.IntroWatched ?? false;
        set => RunState.Current.IntroWatched = value;
    }

    bool _started;

    protected override void OnFirstFrame() => StartIntro();

    /// <summary>Leaves the clip out of this run, as if it had been watched: after a crashed start, playback is the first suspect.</summary>
    public void SkipClip() => AlreadyWatched = true;

    /// <summary>Starts the intro; does nothing when it has already started.</summary>
    public void StartIntro()
    {
        if (_started || IsDuplicate) return;
        _started = true;
        if (AlreadyWatched)
        {
            Finish();
            return;
        }
        float length = 0f;
        if (videoPlayer != null)
        {
            videoPlayer.Play();
            length = videoPlayer.Length;
        }
        Invoke(nameof(Finish), length + WaitAfterFinished);
    }

    void Finish()
    {
        AlreadyWatched = true;
        IntroFinished.Invoke();
        Destroy(SceneObject);
    }
}
