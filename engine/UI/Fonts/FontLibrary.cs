using System.Globalization;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Engine.UI.Fonts;

/// <summary>
/// The system fonts the UI draws with, one per script, found through fontconfig (the font folders
/// on Windows and macOS) the first time a script is needed and kept for the whole run. A character goes to its script's font, else to
/// the Latin font, else to any system font fontconfig names for it; when none has it, the
/// built-in font draws it and a warning names the script once. Main thread only.
/// </summary>
public sealed class FontLibrary
{
    const int MaxCandidatesPerCharacter = 8;
    static readonly string[] LoadableExtensions = [".ttf", ".otf", ".ttc", ".otc"];

    readonly Func<string, IReadOnlyList<(string File, int Index)>> _query;
    readonly Dictionary<(FontRequest, FontScript), FontFace?> _byScript = [];
    readonly Dictionary<(FontRequest, int), FontFace?> _byCharacter = [];
    readonly Dictionary<(string, int), FontFace?> _files = [];
    readonly HashSet<FontScript> _warned = [];

    /// <param name="query">Lists font files for a fontconfig pattern, best first.</param>
    public FontLibrary(Func<string, IReadOnlyList<(string File, int Index)>> query) => _query = query;

    /// <summary>The process's library: over fontconfig, or over the system's font folders on Windows and macOS.</summary>
    public static FontLibrary Shared { get; } = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        ? new(SystemFontFolders.ForThisPlatform().Sorted)
        : new(FontConfig.Sorted);

    /// <summary>Scripts for which no system font was found (their text uses the built-in font).</summary>
    public IReadOnlyCollection<FontScript> MissingScripts => _warned;

    /// <summary>The font used for a script, or null when the system has none.</summary>
    public FontFace? FaceFor(FontScript script, FontRequest request)
    {
        if (_byScript.TryGetValue((request, script), out var known)) return known;
        FontFace? face = null;
        if (script != FontScript.Other)
        {
            var samples = FontScripts.Samples(script);
            face = FirstCovering(request.Pattern(FontScripts.Language(script)), samples, int.MaxValue);
            // A bold or named family may not exist for every script; the plain sans face will do.
            if (face is null && request != FontRequest.Default) face = FaceFor(script, FontRequest.Default);
        }
        _byScript[(request, script)] = face;
        if (face is null && script != FontScript.Other) Warn(script, null);
        return face;
    }

    /// <summary>The font that draws <paramref name="codepoint"/>, or null for the built-in font.</summary>
    public FontFace? FaceForCodepoint(int codepoint, FontRequest request)
    {
        var script = FontScripts.Of(codepoint);
        if (script != FontScript.Other && FaceFor(script, request) is { } own && own.HasGlyph(codepoint)) return own;
        if (FaceFor(FontScript.Latin, request) is { } latin && latin.HasGlyph(codepoint)) return latin;
        if (_byCharacter.TryGetValue((request, codepoint), out var known)) return known;
        var pattern = request.Pattern("") + ":charset=" + codepoint.ToString("x", CultureInfo.InvariantCulture);
        var face = FirstCovering(pattern, [codepoint], MaxCandidatesPerCharacter);
        _byCharacter[(request, codepoint)] = face;
        if (face is null) Warn(script, codepoint);
        return face;
    }

    /// <summary>The font whose line metrics a text uses: the Latin one.</summary>
    public FontFace? Primary(FontRequest request) => FaceFor(FontScript.Latin, request);

    FontFace? FirstCovering(string pattern, int[] samples, int maxTries)
    {
        int tried = 0;
        foreach (var (file, index) in _query(pattern))
        {
            if (!LoadableExtensions.Contains(Path.GetExtension(file).ToLowerInvariant())) continue;
            if (tried++ >= maxTries) break;
            var face = Load(file, index);
            if (face is not null && samples.All(face.HasGlyph)) return face;
        }
        return null;
    }

    FontFace? Load(string file, int index)
    {
        if (_files.TryGetValue((file, index), out var f)) return f;
        try
        {
            f = FontFace.Load(file, index);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Log.Warning($"UI fonts: skipped '{file}' (face {index}): {ex.Message}");
            f = null;
        }
        _files[(file, index)] = f;
        return f;
    }

    void Warn(FontScript script, int? codepoint)
    {
        if (!_warned.Add(script)) return;
        var example = codepoint is int c ? $" (such as U+{c:X4})" : "";
        Log.Warning($"UI fonts: no system font has {script} letters{example}; they are drawn with the built-in font.");
    }
}
