/*
 * Converts one-dimensional arrays between JSON, memory and clones by handing each element to the
 * single element codec given at construction. Read and Copy create the array at its final length
 * and fill it by index, while Write appends to a JSON array. A null array stays null in all three,
 * and an empty one stays empty.
 */
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>A one-dimensional array, written as a JSON array; copies get a new array with copied elements.</summary>
internal sealed class ArrayCodec(Type elementType, ValueCodec element) : ValueCodec
{
    public override object? Read(JToken token, ContentReadContext context)
    {
        if (token.Type == JTokenType.Null) return null;
        if (token is not JArray items) throw context.Error($"expects an array, got {context.Describe(token)}", token);
        var result = Array.CreateInstance(elementType, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            // Entered before the element is read, so that an error raised inside it can be placed
            // at this index.
            context.EnterIndex(i);
            result.SetValue(element.Read(items[i], context), i);
            context.Leave();
        }
        return result;
    }

    public override JToken Write(object? value, ContentWriteContext context)
    {
        if (value is not Array array) return JValue.CreateNull();
        var result = new JArray();
        foreach (var item in array) result.Add(element.Write(item, context));
        return result;
    }

    public override object? Copy(object? value, CloneMap map)
    {
        if (value is not Array array) return null;
        var result = Array.CreateInstance(elementType, array.Length);
        for (int i = 0; i < array.Length; i++) result.SetValue(element.Copy(array.GetValue(i), map), i);
        return result;
    }
}
