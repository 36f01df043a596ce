/*
 * Tells whether a client's cached copy is still current by splitting the If-None-Match values at
 * commas and comparing the items with the tag, stopping at the first match.
 */
using Microsoft.Extensions.Primitives;

namespace KeenEye.LevelServer.Http;

/// <summary>If-None-Match against one strong tag, with the weak comparison that header uses.</summary>
internal static class EntityTags
{
    public static bool NoneMatchFails(StringValues ifNoneMatch, string tag)
    {
        foreach (var header in ifNoneMatch)
        {
            if (header is null)
                continue;
            var rest = header.AsSpan();
            while (!rest.IsEmpty)
            {
                var comma = rest.IndexOf(',');
                var item = (comma < 0 ? rest : rest[..comma]).Trim();
                rest = comma < 0 ? default : rest[(comma + 1)..];
                if (item.SequenceEqual("*"))
                    return true;
                // Weak and strong forms count as equal: W/"ab" and "ab" both match the tag "ab",
                // whose quotes are compared too.
                if (item.StartsWith("W/"))
                    item = item[2..];
                if (item.SequenceEqual(tag))
                    return true;
            }
        }
        return false;
    }
}
