using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Kerbvane.Engine.Content;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.UI;

/// <summary>
/// Lets content files hold generated pictures and sprites (<see cref="PictureSpec"/>). Equal
/// descriptions share one picture, as one asset.
/// </summary>
internal static class PictureContent
{
    static readonly Dictionary<(string, int, int, float, Mathematics.Color, Mathematics.Color), Picture> Made = [];
    static readonly Lock Gate = new();

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Content files must know these types before the first file is read, whichever module is used first.")]
    internal static void Register()
    {
        ContentValues.Register((t, c) => Read(t, c), p => Write(p.Spec));
        ContentValues.Register((t, c) => new Sprite(Read(t, c)), s => Write(s.Picture.Spec));
    }

    static Picture Read(JToken token, ContentReadContext context)
    {
        var spec = ContentValues.Read<PictureSpec>(token, context) ?? throw context.Error("expects a picture description", token);
        if (spec.Problem() is { } problem) throw context.Error(problem, token);
        lock (Gate)
        {
            if (!Made.TryGetValue(spec.Key, out var picture)) Made[spec.Key] = picture = spec.Draw();
            return picture;
        }
    }

    // A picture made by code has no description; it is saved as no picture.
    static JToken Write(PictureSpec? description) => description is null ? JValue.CreateNull() : ContentValues.Write(description);
}
