using System.Text.Json;

namespace Pelmora.Desktop.Rendering;

/// <summary>How frame dumps are written and read: a JSON list of <see cref="FrameDump"/>.</summary>
internal static class FrameDumpFile
{
    public static readonly JsonSerializerOptions Options = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    /// <summary>Writes the list whole through a temporary file, so a stopped run leaves no torn file.</summary>
    public static bool Save(IReadOnlyList<FrameDump> frames, string path)
    {
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(frames, Options));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pelmora: could not write the frame dump '{path}': {e.Message}");
            return false;
        }
    }
}
