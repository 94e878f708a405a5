using System.Runtime.InteropServices;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on Raylib's audio device. Each clip is loaded once; overlapping voices of
/// one clip get aliases of it (sharing the samples), each reused once its voice has stopped. Raylib sounds
/// do not loop, so a looping voice plays through a music stream of its clip, which wraps without a gap
/// (a restarted sound would drop out for up to a frame at every turn); a second looping voice of the same
/// clip, or a clip the stream refuses, falls back to a sound restarted whenever it has run out.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _loaded = new();
    private readonly Dictionary<AudioClip, List<Slot>> _aliases = new();
    private readonly Dictionary<AudioVoice, Slot> _playing = new();
    private readonly Dictionary<AudioClip, Loop> _loops = new();
    private readonly Dictionary<AudioVoice, Loop> _looping = new();

    private sealed class Slot
    {
        public Sound Sound;
        public AudioVoice Owner;
    }

    /// <summary>A clip as a looping music stream; the stream reads its WAV bytes in place, so they stay allocated until it is unloaded.</summary>
    private sealed unsafe class Loop
    {
        public Music Music;
        public byte* Wav;
        public AudioVoice Owner;
    }

    private RaylibAudioBackend() { }

    /// <summary>Opens the device; null when there is none to open. Raylib's own warnings about it are held back: the host says it once.</summary>
    public static RaylibAudioBackend TryOpen()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public void Started(AudioVoice voice)
    {
        if (voice.Loops && LoopOf(voice.Clip) is { Owner: null } loop)
        {
            loop.Owner = voice;
            _looping[voice] = loop;
            Apply(voice, loop.Music);
            Raylib.PlayMusicStream(loop.Music);
            return;
        }
        var slot = FreeSlot(voice.Clip);
        slot.Owner = voice;
        _playing[voice] = slot;
        Apply(voice, slot.Sound);
        Raylib.PlaySound(slot.Sound);
    }

    public void Update(AudioVoice voice)
    {
        if (_looping.TryGetValue(voice, out var loop))
        {
            Apply(voice, loop.Music);
            Raylib.UpdateMusicStream(loop.Music);
            return;
        }
        if (!_playing.TryGetValue(voice, out var slot)) return;
        Apply(voice, slot.Sound);
        if (voice.Loops && !Raylib.IsSoundPlaying(slot.Sound)) Raylib.PlaySound(slot.Sound);
    }

    public void Stopped(AudioVoice voice)
    {
        if (_looping.Remove(voice, out var loop))
        {
            loop.Owner = null;
            Raylib.StopMusicStream(loop.Music);
            return;
        }
        if (!_playing.Remove(voice, out var slot)) return;
        slot.Owner = null;
        Raylib.StopSound(slot.Sound);
    }

    private static void Apply(AudioVoice voice, Sound sound)
    {
        Raylib.SetSoundVolume(sound, voice.EffectiveVolume);
        Raylib.SetSoundPitch(sound, MathF.Max(voice.Pitch, 0.01f));
    }

    private static void Apply(AudioVoice voice, Music music)
    {
        Raylib.SetMusicVolume(music, voice.EffectiveVolume);
        Raylib.SetMusicPitch(music, MathF.Max(voice.Pitch, 0.01f));
    }

    private unsafe Loop LoopOf(AudioClip clip)
    {
        if (_loops.TryGetValue(clip, out var loop)) return loop;
        using var bytes = new MemoryStream();
        WavFile.Write(bytes, clip);
        int size = (int)bytes.Length;
        var wav = (byte*)NativeMemory.Alloc((nuint)size);
        bytes.GetBuffer().AsSpan(0, size).CopyTo(new Span<byte>(wav, size));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, size);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(wav);
            _loops[clip] = null;
            return null;
        }
        music.Looping = true;
        _loops[clip] = loop = new Loop { Music = music, Wav = wav };
        return loop;
    }

    private Slot FreeSlot(AudioClip clip)
    {
        if (!_aliases.TryGetValue(clip, out var slots)) _aliases[clip] = slots = new List<Slot>();
        foreach (var slot in slots)
            if (slot.Owner is null) return slot;
        var created = new Slot { Sound = Raylib.LoadSoundAlias(Load(clip)) };
        slots.Add(created);
        return created;
    }

    private unsafe Sound Load(AudioClip clip)
    {
        if (_loaded.TryGetValue(clip, out var sound)) return sound;
        short[] pcm = WavFile.ToPcm16(clip);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The samples are copied into the device's buffer, so the managed array may go.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _loaded[clip] = sound;
        return sound;
    }

    public unsafe void Dispose()
    {
        foreach (var loop in _loops.Values)
        {
            if (loop is null) continue;
            Raylib.UnloadMusicStream(loop.Music);
            NativeMemory.Free(loop.Wav);
        }
        _loops.Clear();
        _looping.Clear();
        foreach (var slots in _aliases.Values)
            foreach (var slot in slots) Raylib.UnloadSoundAlias(slot.Sound);
        foreach (var sound in _loaded.Values) Raylib.UnloadSound(sound);
        _aliases.Clear();
        _loaded.Clear();
        _playing.Clear();
        Raylib.CloseAudioDevice();
    }
}
