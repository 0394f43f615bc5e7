/*
 * Converts between the serializer's path text and a list of steps that can be walked or extended.
 * Parse scans the text once from left to right, and Format joins steps into the form used in
 * problem lines. Format writes quoted names without their brackets and quotes, so its output is
 * meant for reading and not for parsing again.
 */
namespace Sightseer.Game.Levels.Reading;

/// <summary>One step of a JSON path: a field name, or a list index when <see cref="Name"/> is null.</summary>
internal readonly record struct JsonPathSegment(string? Name, int Index)
{
    /// <summary>Splits a serializer path such as <c>$.busStops[1].price</c> or <c>$['odd name']</c>.</summary>
    public static List<JsonPathSegment> Parse(string? path)
    {
        // The path $.busStops[1].price becomes the name busStops, the index 1 and the name price.
        // A null path counts as $ and gives an empty list.
        var segments = new List<JsonPathSegment>();
        var text = path ?? "$";
        var i = text.StartsWith('$') ? 1 : 0;
        while (i < text.Length)
        {
            if (text[i] == '.')
            {
                var end = i + 1;
                while (end < text.Length && text[end] != '.' && text[end] != '[')
                {
                    end++;
                }

                segments.Add(new JsonPathSegment(text[(i + 1)..end], 0));
                i = end;
            }
            else if (text.AsSpan(i).StartsWith("['"))
            {
                // A quoted name runs to the closing quote and bracket, so it may hold dots and
                // brackets that would end a plain name. Without a closing pair it takes the rest
                // of the text.
                var end = text.IndexOf("']", i + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end;
                segments.Add(new JsonPathSegment(text[(i + 2)..end], 0));
                i = Math.Min(text.Length, end + 2);
            }
            else if (text[i] == '[')
            {
                var end = text.IndexOf(']', i);
                end = end < 0 ? text.Length : end;
                segments.Add(new JsonPathSegment(null, int.Parse(text.AsSpan(i + 1, end - i - 1))));
                i = Math.Min(text.Length, end + 1);
            }
            else
            {
                // Skips a character that starts no segment, so the loop keeps advancing.
                i++;
            }
        }

        return segments;
    }

    /// <summary>Writes segments the way problem lines show them: <c>busStops[1].price</c>, or <c>$</c> for none.</summary>
    public static string Format(IEnumerable<JsonPathSegment> segments)
    {
        var text = new System.Text.StringBuilder();
        foreach (var segment in segments)
        {
            if (segment.Name is null)
            {
                text.Append('[').Append(segment.Index).Append(']');
            }
            else
            {
                // The dot goes only between steps, so a leading name has none.
                if (text.Length > 0)
                {
                    text.Append('.');
                }

                text.Append(segment.Name);
            }
        }

        return text.Length == 0 ? "$" : text.ToString();
    }
}
