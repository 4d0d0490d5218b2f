using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Options;

/// <summary>The language buttons: the chosen language is kept in the save store and its button marked.</summary>
public sealed class LanguageChoice : Component
{
    /// <summary>The languages by their own names, in the order of their numbers.</summary>
    public static readonly string[] Names =
        ["English", "Türkçe", "Français", "Deutsch", "Español", "Русский", "中文", "Português", "日本語", "Bahasa Indonesia", "한국어", "Italiano"];

    public List<Image> buttons = [];
    public Color chosenColor = new(0.98f, 0.75f, 0.2f);
    public Color otherColor = new(0.2f, 0.27f, 0.37f);

    public void Choose(int language)
    {
        if (language < 0 || language >= Names.Length) return;
        Database.Instance.Lang = language;
        Database.Instance.Save();
    }

    protected override void OnFrame()
    {
        int chosen = Database.Instance.Lang;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] != null) buttons[i].Color = i == chosen ? chosenColor : otherColor;
    }
}
