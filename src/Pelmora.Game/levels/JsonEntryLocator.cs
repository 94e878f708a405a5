using System.Text;
using System.Text.Json;

namespace Pelmora.Game;

/// <summary>
/// Finds where an entry such as "features[3].at" stands in a level file's text, so a refusal can point
/// at its line and column. An entry the file lacks is placed at the nearest enclosing entry it has.
/// </summary>
internal static class JsonEntryLocator
{
    /// <returns>Line and column from 1, or null when not even the top of the entry is in the text.</returns>
    public static (int Line, int Column)? Find(string json, string entry)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        long found = -1;
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Per open container: the path up to it, and its next item's index (-1 for an object).
            var open = new Stack<(string Path, int Next)>();
            string property = null;
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName) { property = reader.GetString(); continue; }
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray) { open.Pop(); continue; }

                string path = "";
                if (open.Count > 0)
                {
                    var (parent, next) = open.Pop();
                    path = next < 0 ? (parent.Length == 0 ? property : parent + "." + property) : $"{parent}[{next}]";
                    open.Push((parent, next < 0 ? -1 : next + 1));
                }
                if (path.Equals(entry, StringComparison.OrdinalIgnoreCase)) return Position(bytes, reader.TokenStartIndex);
                bool encloses = path.Length == 0 || entry.StartsWith(path + ".", StringComparison.OrdinalIgnoreCase)
                    || entry.StartsWith(path + "[", StringComparison.OrdinalIgnoreCase);
                if (encloses) found = reader.TokenStartIndex;
                if (reader.TokenType == JsonTokenType.StartObject) open.Push((path, -1));
                else if (reader.TokenType == JsonTokenType.StartArray) open.Push((path, 0));
            }
        }
        catch (JsonException) { }
        return found < 0 ? null : Position(bytes, found);
    }

    /// <summary>Line and column from 1 of a byte offset, the column counted in characters.</summary>
    public static (int Line, int Column) Position(byte[] utf8, long offset)
    {
        int line = 1, lineStart = 0;
        for (int i = 0; i < offset; i++)
            if (utf8[i] == '\n') { line++; lineStart = i + 1; }
        return (line, Encoding.UTF8.GetCharCount(utf8, lineStart, (int)offset - lineStart) + 1);
    }
}
