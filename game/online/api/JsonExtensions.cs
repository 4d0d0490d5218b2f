using Newtonsoft.Json.Linq;

namespace API;

public static class JsonExtensions
{
    /// <summary>
    /// Every value, at any depth, of object members named <paramref name="name"/> (exact case), depth
    /// first in document order; a match is searched too, so matches inside it follow it.
    /// </summary>
    public static List<JToken> FindTokens(this JToken containerToken, string name)
    {
        var found = new List<JToken>();
        Search(containerToken, name, found);
        return found;
    }

    static void Search(JToken token, string name, List<JToken> found)
    {
        switch (token)
        {
            case JObject obj:
                foreach (var member in obj.Properties())
                {
                    if (member.Name == name) found.Add(member.Value);
                    Search(member.Value, name, found);
                }
                break;
            case JArray array:
                foreach (var element in array) Search(element, name, found);
                break;
        }
    }
}
