using System.Text;

namespace Kerbvane.Server.Tests.Support;

/// <summary>Save copies of a chosen size whose content says which upload they came from.</summary>
public static class SaveCopies
{
    /// <summary>A JSON object of exactly <paramref name="bytes"/> UTF-8 bytes, different for each seed.</summary>
    public static string OfBytes(int bytes, int seed)
    {
        var head = $"{{\"Seed\":{seed},\"Pad\":\"";
        const string tail = "\"}";
        var pad = new StringBuilder(bytes);
        var letters = "abcdefghijklmnopqrstuvwxyz";
        while (pad.Length < bytes - head.Length - tail.Length) pad.Append(letters[(pad.Length * 7 + seed) % letters.Length]);
        return head + pad + tail;
    }

    /// <summary>A copy that names its upload everywhere, so a download that mixed two uploads shows it.</summary>
    public static string Tagged(int tag, int padBytes) =>
        $"{{\"Tag\":{tag},\"LocalKayitVersiyon\":{tag},\"Pad\":\"{new string((char)('a' + tag % 26), padBytes)}\",\"TagAgain\":{tag}}}";
}
