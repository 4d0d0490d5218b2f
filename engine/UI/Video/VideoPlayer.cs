using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;

namespace Kerbvane.Engine.UI.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> onto a <see cref="RawImage"/>: each frame while playing, the
/// clip draws its picture for the time reached. Time runs on real time, like sound, so a paused
/// game does not stop a clip. An optional sound source plays along from the start.
/// </summary>
public sealed class VideoPlayer : Component
{
    public VideoClip? Clip;
    public RawImage? Target;
    public SoundSource? Audio;
    /// <summary>Size of the picture the clip is drawn into, in pixels.</summary>
    public int Width = 480;
    public int Height = 270;
    public bool Loop;
    public bool PlayOnEnable;

    /// <summary>Raised when a clip that does not loop reaches its end.</summary>
    public readonly ConfigurableEvent LoopPointReached = new();

    Picture? _picture;
    float _started;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>The clip's length in seconds, 0 without a clip.</summary>
    public float Length => Clip != null ? Clip.Length : 0f;

    /// <summary>The picture the clip draws into, made on first play.</summary>
    public Picture? Picture => _picture;

    /// <summary>Plays the clip from its beginning.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            Diagnostics.Log.Warning($"The video player on '{SceneObject.Name}' has no clip to play.", this);
            return;
        }
        _picture ??= new Picture(Math.Max(1, Width), Math.Max(1, Height)) { Name = Clip.GetType().Name };
        if (Target != null) Target.Texture = _picture;
        _started = Timing.Time.RealTime;
        Time = 0f;
        IsPlaying = true;
        DrawAt(0f);
        if (Audio != null) Audio.Play();
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
        if (Audio != null) Audio.Stop();
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => IsPlaying = false;

    protected internal override void OnFrame()
    {
        if (!IsPlaying || Clip == null) return;
        float t = Timing.Time.RealTime - _started;
        float length = Clip.Length;
        if (t >= length)
        {
            if (Loop && length > 0f)
            {
                _started += length * MathF.Floor(t / length);
                t -= length * MathF.Floor(t / length);
            }
            else
            {
                Time = length;
                DrawAt(length);
                IsPlaying = false;
                LoopPointReached.Invoke();
                return;
            }
        }
        Time = t;
        DrawAt(t);
    }

    void DrawAt(float t)
    {
        if (_picture is null || Clip == null) return;
        Clip.DrawFrame(_picture, t);
        _picture.Apply();
    }
}
