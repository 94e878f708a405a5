using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A music loop as a designer writes it: a tempo, a key and scale, a chord for each bar, a melody in
/// eighth notes, the voices' waveforms and levels, and drum patterns of sixteen steps a bar ("x" a hit,
/// "." none). <see cref="MusicComposer"/> plays it into a clip that loops without a seam.
/// </summary>
public sealed record MusicRecipe
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };

    public required string Name { get; init; }
    public float Bpm { get; init; } = 110f;
    /// <summary>The key's root as a MIDI note (60 is middle C); the melody sits an octave above it, the bass two below.</summary>
    public int Root { get; init; } = 60;
    public int[] Scale { get; init; } = Major;
    /// <summary>One chord a bar, as the scale degree (0-based) it is built on; the loop is as many bars long.</summary>
    public required int[] Chords { get; init; }
    /// <summary>Scale degrees in eighth notes, −1 for a rest; it repeats if shorter than the loop.</summary>
    public required int[] Melody { get; init; }
    public Waveform Lead { get; init; } = Waveform.Triangle;
    public Waveform Pad { get; init; } = Waveform.Sine;
    public Waveform Bass { get; init; } = Waveform.Triangle;
    public float LeadLevel { get; init; } = 0.35f;
    public float PadLevel { get; init; } = 0.18f;
    public float BassLevel { get; init; } = 0.4f;
    public float DrumLevel { get; init; } = 0.5f;
    /// <summary>Bass notes a bar: 1 a whole note, 2 halves, 4 beats, 8 eighths.</summary>
    public int BassNotes { get; init; } = 4;
    public string Kick { get; init; } = "x.......x.......";
    public string Snare { get; init; } = "....x.......x...";
    public string Hat { get; init; } = "x.x.x.x.x.x.x.x.";
    /// <summary>The loop's loudness once made (RMS of its samples), matched to the effects'.</summary>
    public float Rms { get; init; } = 0.15f;
}
