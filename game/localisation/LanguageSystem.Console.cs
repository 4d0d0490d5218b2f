/*
 * Lets the console list and switch languages; both handlers look up the language state when a
 * command runs, so neither is bound to one LanguageSystem.
 */
using System.Globalization;
using Kerbvane.Game.Console;

namespace Kerbvane.Game.Localisation;

public sealed partial class LanguageSystem
{
    /// <summary>"lang N" switches to language N (0 English ... 11 Italian); "lang" alone lists them.</summary>
    void RegisterCommands()
    {
        CConsole.ActionsWithArg["lang"] = LangCommand;
        CConsole.ActionsNoArg["lang"] = () =>
        {
            foreach (var l in AvailableLanguages) CConsole.Log((int)l + " " + l + (l == CurrentLanguage ? " *" : ""), CConsole.Cyan);
        };
    }

    static void LangCommand(string argument)
    {
        // Parsing accepts integers outside the list, so "12" or "-1" gets through it and is turned
        // away by IsDefined.
        if (!int.TryParse(argument.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || !Enum.IsDefined((Language)n))
        {
            CConsole.Log("> lang: 0 to " + (AvailableLanguages.Length - 1) + ", not '" + argument + "'", CConsole.Yellow);
            return;
        }
        // The switch rewrites widgets held by an instance, so without one nothing is changed or
        // stored.
        if (Instance is not { } system)
        {
            CConsole.Log("> lang: no language system in this scene", CConsole.Yellow);
            return;
        }
        system.ChangeLanguage((Language)n);
    }
}
