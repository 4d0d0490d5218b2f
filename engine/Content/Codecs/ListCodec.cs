/*
 * Converts List<T> values between JSON, memory and clones through the non-generic IList, with one
 * item codec handling the elements. Null and empty stay distinct: null goes to null, and [] to an
 * empty list.
 */
using System.Collections;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>A <see cref="List{T}"/>, written as a JSON array; reading replaces the list.</summary>
internal sealed class ListCodec(Type listType, ValueCodec item) : ValueCodec
{
    public override object? Read(JToken token, ContentReadContext context)
    {
        if (token.Type == JTokenType.Null) return null;
        if (token is not JArray items) throw context.Error($"expects an array, got {context.Describe(token)}", token);
        // The count only sets the capacity. The list starts empty, so elements are added and not
        // set by index.
        var result = (IList)Activator.CreateInstance(listType, items.Count)!;
        for (int i = 0; i < items.Count; i++)
        {
            context.EnterIndex(i);
            result.Add(item.Read(items[i], context));
            context.Leave();
        }
        return result;
    }

    public override JToken Write(object? value, ContentWriteContext context)
    {
        if (value is not IList list) return JValue.CreateNull();
        var result = new JArray();
        foreach (var element in list) result.Add(item.Write(element, context));
        return result;
    }

    /// <summary>
    /// Elements pass through the item codec as well, so a list of plain class objects gets new
    /// objects and not shared ones.
    /// </summary>
    public override object? Copy(object? value, CloneMap map)
    {
        if (value is not IList list) return null;
        var result = (IList)Activator.CreateInstance(listType, list.Count)!;
        foreach (var element in list) result.Add(item.Copy(element, map));
        return result;
    }
}
