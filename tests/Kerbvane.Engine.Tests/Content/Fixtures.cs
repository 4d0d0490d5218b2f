/*
 * Supplies the components and value types that the content tests name in JSON or attach in code.
 * Showcase spreads its fields over the supported kinds, and Probe is the usual target for its
 * references and events. CreatedProbe records the state seen in OnCreated, and LateSpawner
 * requests a template after play has begun. Renaming a type, field or method here also breaks the
 * JSON text in the tests, which refers to them as strings.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Tests.Content;

public enum Gear { Park, Reverse, Neutral, Drive }

[Flags]
public enum Lights { None = 0, Head = 1, Brake = 2, Fog = 4 }

/// <summary>
/// A class, so tests can tell a duplicated instance from a shared one; Span is the struct
/// counterpart.
/// </summary>
public sealed class Detail
{
    public string Label = "";
    public float Weight;
    public List<int> Marks = [];
    public Vector3 Offset;
}

public struct Span
{
    public float Min;
    public float Max;
}

public interface IPoked
{
    void Poke();
}

/// <summary>One field of every kind content files can hold.</summary>
public sealed class Showcase : Component
{
    public int Count;
    public long Big;
    public float Speed = 1.5f;
    public double Precise;
    public bool Flag;
    public string? Label;
    public char Letter = 'a';
    public Gear Gear;
    public Lights Lights;
    public byte Small;
    public Vector2 V2;
    public Vector3 V3;
    public Vector4 V4;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public int[] Numbers = [];
    public List<string> Words = [];
    public Detail Detail = new();
    public Span Span;
    public Detail[] Details = [];
    public SceneObject? Target;
    public Transform? Anchor;
    public Probe? Probe;
    public IPoked? Poked;
    public Component? AnyComponent;
    public List<SceneObject> Targets = [];
    public Template? Spawn;
    public SceneObject? SpawnObject;
    public ConfigurableEvent OnFire = new();
    public ConfigurableEvent<int> OnScore = new();
    /// <summary>
    /// A property rather than a field; the attribute brings it into content, and the round-trip
    /// scene sets it to 42.
    /// </summary>
    [ContentField] public int Hidden { get; set; }
    [ContentIgnore] public int Ignored;
    /// <summary>
    /// ContentValues does not support Action, yet a component with such a field must still load and
    /// save.
    /// </summary>
    public Action? NotContent;
}

/// <summary>A target for references and event listeners.</summary>
public sealed class Probe : Component, IPoked
{
    /// <summary>
    /// Hit adds 1, Poke adds 100 and Take adds its amount, so the total tells which calls ran.
    /// </summary>
    public int Hits;
    public string Last = "";
    public void Hit() => Hits++;
    public void Take(int amount) => Hits += amount;
    public void Say(string text) => Last = text;
    public void Give(SceneObject o) => Last = o.Name;
    public void Poke() => Hits += 100;
}

/// <summary>Records, when created, its object's name and what its reference points at.</summary>
public sealed class CreatedProbe : Component
{
    /// <summary>
    /// Shared by all instances and not emptied here, so tests that read it must clear it first.
    /// </summary>
    public static readonly List<string> Seen = [];

    public SceneObject? Part;
    public Probe? Sibling;

    /// <summary>
    /// "inside" tells whether Part lies beneath this component's own transform, which separates a
    /// redirected reference from one still aimed elsewhere.
    /// </summary>
    protected internal override void OnCreated() =>
        Seen.Add($"{SceneObject.Name} part={Part?.Name ?? "none"} inside={(Part is not null && Part.Transform.IsChildOf(Transform))} sibling={(Sibling is not null ? Sibling.SceneObject.Name : "none")} parent={Transform.Parent?.SceneObject.Name ?? "none"}");
}

/// <summary>Asks for a template only once play has begun, the way a level spawns the player's car; <see cref="When"/> picks the path.</summary>
public sealed class LateSpawner : Component
{
    public string Template = "";
    public string When = "first frame";
    public ConfigurableEvent OnSpawn = new();
    public int Attempts;
    public int Frames;

    protected internal override void OnFirstFrame()
    {
        // Any other text spawns nothing. The "listener" case does not call Spawn itself; it relies
        // on a listener attached to OnSpawn.
        switch (When)
        {
            case "first frame": Spawn(); break;
            case "delayed call": Invoke(nameof(Spawn), 0.1f); break;
            case "routine": StartRoutine(SpawnNextFrame()); break;
            case "listener": OnSpawn.Invoke(); break;
        }
    }

    protected internal override void OnFrame() => Frames++;

    public void Spawn()
    {
        // Counted before the call, so an attempt that throws is still included.
        Attempts++;
        Templates.Instantiate(Template);
    }

    System.Collections.IEnumerator SpawnNextFrame()
    {
        // Hands control back once, so Spawn runs when the routine is next resumed and not within
        // OnFirstFrame.
        yield return null;
        Spawn();
    }
}
