using System.Globalization;
using System.Text;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Checks on the entries of one level file, each throwing a <see cref="LevelFileException"/> that names
/// the file, the entry and the problem. A null counts as a missing entry; numbers must be finite and
/// inside the range given. Every kind of level entry goes through these, so all are refused alike.
/// </summary>
public sealed class LevelCheck(string file)
{
    private const int QuoteLength = 40;

    public string File => file;

    public LevelFileException Fail(string entry, string problem) => new(file, entry, problem);

    /// <summary>A list with between <paramref name="min"/> and <paramref name="max"/> items, none of them null.</summary>
    public IReadOnlyList<T> Items<T>(IReadOnlyList<T> items, string entry, LevelRange count) where T : class
    {
        int min = (int)count.Min, max = (int)count.Max;
        if (items is null) throw Fail(entry, "is missing");
        CheckCount(items.Count, entry, min, max);
        for (int i = 0; i < items.Count; i++)
            if (items[i] is null) throw Fail($"{entry}[{i}]", "is missing (null)");
        return items;
    }

    /// <summary>A list of whole numbers, each from <paramref name="low"/> to <paramref name="high"/>, no longer than that span.</summary>
    public int[] Wholes(int[] values, string entry, LevelRange count, int low, int high)
    {
        if (values is null) throw Fail(entry, "is missing");
        CheckCount(values.Length, entry, (int)count.Min, Math.Min((int)count.Max, high - low + 1));
        for (int i = 0; i < values.Length; i++) Whole(values[i], $"{entry}[{i}]", low, high);
        return values;
    }

    /// <summary>Text that is present, not blank and at most <paramref name="maxLength"/> characters.</summary>
    public string Text(string value, string entry, LevelRange length)
    {
        int maxLength = (int)length.Max;
        if (string.IsNullOrWhiteSpace(value)) throw Fail(entry, "is missing");
        if (value.Length > maxLength) throw Fail(entry, $"is {value.Length} characters long; at most {maxLength} are allowed");
        return value;
    }

    /// <summary>One of a fixed set of names.</summary>
    public string OneOf(string value, string entry, IReadOnlyList<string> names)
    {
        if (value is null) throw Fail(entry, "is missing");
        for (int i = 0; i < names.Count; i++)
            if (names[i] == value) return value;
        throw Fail(entry, $"{Quote(value)} is not one of {string.Join(", ", names)}");
    }

    public float Number(float value, string entry, LevelRange range) => Number(value, entry, range.Min, range.Max);

    public float Number(float value, string entry, float min, float max)
    {
        // JSON has no infinity: an infinite value is a number too large for 32 bits.
        if (float.IsInfinity(value)) throw Fail(entry, $"is too large a number; it must be from {Show(min)} to {Show(max)}");
        if (!(value >= min && value <= max)) throw Fail(entry, $"must be from {Show(min)} to {Show(max)}, not {Show(value)}");
        return value;
    }

    public int Whole(int value, string entry, LevelRange range) => Whole(value, entry, (int)range.Min, (int)range.Max);

    public int Whole(int value, string entry, int min, int max)
    {
        if (value < min || value > max) throw Fail(entry, $"must be from {min} to {max}, not {value}");
        return value;
    }

    /// <summary>A point's three numbers, each within <paramref name="range"/>.</summary>
    public Vector3 Point(float[] value, string entry, LevelRange range)
    {
        if (value is null) throw Fail(entry, "is missing");
        if (value.Length != (int)LevelRanges.Axes.Max) throw Fail(entry, $"needs {LevelRanges.Axes.Max} numbers, has {value.Length}");
        for (int i = 0; i < value.Length; i++) Number(value[i], $"{entry}[{i}]", range);
        return new Vector3(value[0], value[1], value[2]);
    }

    /// <summary>A file's text shown in a message: short, on one line, in quotes.</summary>
    public static string Quote(string value)
    {
        var b = new StringBuilder("'");
        foreach (char c in value.Length > QuoteLength ? value[..QuoteLength] : value)
            b.Append(char.IsControl(c) ? '?' : c);
        if (value.Length > QuoteLength) b.Append('…');
        return b.Append('\'').ToString();
    }

    private void CheckCount(int count, string entry, int min, int max)
    {
        if (count < min) throw Fail(entry, min == 1 ? "is empty" : $"needs at least {min} items, has {count}");
        if (count > max) throw Fail(entry, $"has {count} items; at most {max} are allowed");
    }

    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
