using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Levels;

/// <summary>
/// Gives the sound source on its object one of the menu's synthesized clips. With
/// <see cref="ClickOf"/> set, it plays the clip each time that button is clicked.
/// </summary>
public sealed class MenuSound : Component
{
    /// <summary>"click", "intro" or "music".</summary>
    public string Preset = "click";
    public List<Button> ClickOf = [];

    protected override void OnCreated()
    {
        var source = GetComponent<SoundSource>() ?? SceneObject.AddComponent<SoundSource>();
        source.Clip = MenuSounds.ByName(Preset);
        if (source.Clip is null) Log.Error("No menu sound named '" + Preset + "'.", this);
        foreach (var button in ClickOf)
            if (button != null) button.OnClick.AddListener(Play);
    }

    void Play()
    {
        var source = GetComponent<SoundSource>();
        if (source != null && source.IsActiveAndEnabled) source.Play();
    }
}
