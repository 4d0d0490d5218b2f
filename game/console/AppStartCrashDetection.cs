using System.Collections;
using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;

namespace Korvel;

/// <summary>
/// Takes a previous run that ended within its first seconds as a crash at start, and then raises
/// <see cref="Crashed"/> as this start begins, so that the scene can switch off what is risky. The
/// mark is set and written to disk at once when a start begins, and cleared once a start has run
/// <see cref="WaitUntilStart"/> seconds of real time. A start that followed a crash leaves it set.
/// </summary>
public sealed class AppStartCrashDetection : SingletonBehaviour<AppStartCrashDetection>
{
    public const string Key = "IsCrashed";

    /// <summary>This start found the mark of a start that did not survive.</summary>
    public bool GameOpeningAfterrCrashed;
    /// <summary>Seconds of real time a start must run to count as survived.</summary>
    public float WaitUntilStart = 10f;
    /// <summary>After the wait remove the whole scene object, not only this component.</summary>
    public bool DestroyObjectAfterStart;
    public readonly ConfigurableEvent Crashed = new();

    /// <summary>The mark: true when the key holds exactly 1.</summary>
    public static bool IsCrashed
    {
        get => Prefs.GetInt(Key) == 1;
        set => Prefs.SetInt(Key, value ? 1 : 0);
    }

    protected override void OnCreated()
    {
        if (IsCrashed)
        {
            GameOpeningAfterrCrashed = true;
            Crashed.Invoke();
        }
        base.OnCreated();
        if (IsDuplicate) return;
        IsCrashed = true;
        // Written now: a crash in the next seconds must find the mark on disk.
        Prefs.Save();
        StartRoutine(SurviveStart());
    }

    protected override void OnEnabled()
    {
        if (GameOpeningAfterrCrashed && IsCrashed)
            Log.Warning("----- Onceki Oyun Çökdüğü için Bazı özellikler Devre Dışı bırakıldı -----");
    }

    IEnumerator SurviveStart()
    {
        yield return Wait.RealSeconds(WaitUntilStart);
        if (GameOpeningAfterrCrashed)
        {
            Log.Warning("----- Onceki seferde Coken Oyun Simdilik Acildi -----");
        }
        else
        {
            Log.Warning("----- Tebrikler Oyun " + WaitUntilStart.ToString(CultureInfo.InvariantCulture) + " saniye sonunda ÇÖKMEDİ :D -----");
            IsCrashed = false;
            Prefs.Save();
        }
        if (DestroyObjectAfterStart) Destroy(SceneObject);
        else Destroy(this);
    }
}
