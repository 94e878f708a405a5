/*
 * Checks how sources, voices and mixer groups behave over stepped frames, without a sound device.
 * Rig wires a harness, a recording backend, a mixer and one source together. A test then plays the
 * source and steps the engine, and reads the outcome from the engine's Voices, which hold what
 * sounds now, or from the recorder, which keeps the plays and stops. The allocation tests take the
 * recorder out again.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// Gives a source of volume 0.8 playing into Master/Effects, with the exposed "Volume" on the
    /// root above that group. PlayOnAwake is off, so nothing sounds until a test asks for it.
    /// </summary>
    private static (EngineHarness H, AudioRecorder Rec, AudioSource Source, AudioMixer Mixer) Rig(float clipSeconds = 0.5f, bool loop = false)
    {
        var h = new EngineHarness(0.1f);
        var rec = new AudioRecorder();
        h.Engine.Audio.Backend = rec;
        var mixer = new AudioMixer("m");
        var fx = mixer.AddGroup("Effects");
        mixer.ExposeVolume("Volume", mixer.Root);
        var clip = new ClipSynth(clipSeconds).Add(Waveform.Sine, 0, clipSeconds, 440, 440, 0.5f).Build("beep");
        var source = new SceneObject("s").AddComponent<AudioSource>(a =>
        {
            a.Clip = clip; a.PlayOnAwake = false; a.Loop = loop; a.Volume = 0.8f; a.OutputGroup = fx;
        });
        return (h, rec, source, mixer);
    }

    [Fact]
    public void A_clip_sounds_for_its_length_in_real_time_even_at_time_scale_zero()
    {
        var (h, rec, source, _) = Rig(0.5f);
        h.Engine.Time.TimeScale = 0f;
        source.Play();
        // Four frames of 0.1 s leave the 0.5 s clip sounding and two more carry it past its end.
        // At time scale zero a voice counted in game time would never finish.
        h.Step(4);
        Assert.True(source.IsPlaying);
        h.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Single(rec.Plays);
        Assert.Equal(("beep", "Master/Effects"), (rec.Plays[0].Clip, rec.Plays[0].Group));
        Assert.Single(rec.Stops);
    }

    [Fact]
    public void A_looping_clip_wraps_and_stops_only_when_told()
    {
        var (h, _, source, _) = Rig(0.25f, loop: true);
        source.Play();
        h.Step(20);
        Assert.True(source.IsPlaying);
        // Twenty frames make 2 s, eight times the clip's length, so an unwrapped position would
        // lie far outside this range.
        Assert.InRange(h.Engine.Audio.Voices[0].Position, 0f, 0.25f);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_own_clip_while_one_shots_overlap_and_stop_silences_both()
    {
        var (h, rec, source, _) = Rig(1f);
        source.Play();
        source.PlayOneShot(source.Clip);
        source.PlayOneShot(source.Clip);
        source.Play();
        // Two one-shots and the second own play; the first own play was replaced and not added to.
        Assert.Equal(3, h.Engine.Audio.Voices.Count);
        Assert.Single(rec.Stops);            // only the first own play was cut
        source.Stop();
        Assert.Empty(h.Engine.Audio.Voices);
    }

    [Fact]
    public void A_voice_played_after_one_stopped_starts_from_the_beginning_of_its_own_clip_and_source()
    {
        var (h, rec, source, _) = Rig(1f);
        source.Play();
        h.Step(3);
        source.Stop();
        var other = new SceneObject("o").AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var clip = new ClipSynth(0.5f).Add(Waveform.Square, 0, 0.5f, 220, 220, 0.5f).Build("boop");
        other.PlayOneShot(clip, 0.5f);
        var voice = Assert.Single(h.Engine.Audio.Voices);
        // The stopped voice was 0.3 s into "beep" and not a one-shot, so any state carried over
        // from it would show in one of these values.
        Assert.Equal((0f, "boop", true), (voice.Position, voice.Clip.Name, voice.OneShot));
        Assert.Same(other, voice.Source);
        Assert.Equal(("boop", 0.5f), (rec.Plays[^1].Clip, voice.EffectiveVolume));
        Assert.True(source.IsPlaying is false && other.IsPlaying);
    }

    [Fact]
    public void Sounds_played_and_stopped_again_and_again_allocate_nothing()
    {
        var (h, _, source, _) = Rig(0.5f);
        // The recorder's growing lists would count as allocations, so the engine runs with no
        // backend while it is measured.
        h.Engine.Audio.Backend = null;
        void Round()
        {
            source.Play();
            source.PlayOneShot(source.Clip);
            h.Step(6); // the one-shot runs out
            source.Stop();
        }
        // One unmeasured round first, so that whatever is set up on first use is not charged to
        // the fifty rounds that follow.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Voices_reserved_ahead_let_as_many_sound_at_once_for_the_first_time_without_allocating()
    {
        var (h, _, source, _) = Rig(1f);
        h.Engine.Audio.Backend = null;
        source.PlayOneShot(source.Clip); // the source's own first-play set-up is not what is measured
        // Twelve frames make 1.2 s, which outlasts the 1 s clip, so no voice is sounding when room
        // for six is reserved.
        h.Step(12);
        h.Engine.Audio.Reserve(6);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++) source.PlayOneShot(source.Clip);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(6, h.Engine.Audio.Voices.Count);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_it_and_play_on_awake_starts_it()
    {
        var (h, _, source, _) = Rig(2f);
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Set before the source is enabled again, because enabling is what starts it here.
        source.PlayOnAwake = true;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        EngineObject.Destroy(source.SceneObject);
        h.Step();
        Assert.Empty(h.Engine.Audio.Voices);
    }

    /// <summary>
    /// Decibels become a factor of 10^(dB/20): -6.0206 gives 0.5, and 0.8 x 0.5 is the 0.4 heard.
    /// At -80 the factor is at most 0.0001, which is 0 to the three decimals compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(-6.0206f, 0.4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void The_exposed_volume_scales_every_source_below_its_group(float decibels, float heard)
    {
        var (_, rec, source, mixer) = Rig();
        Assert.True(mixer.SetFloat("Volume", decibels));
        source.Play();
        Assert.Equal(heard, rec.Plays[0].Volume, 3);
        // A name that was not exposed is refused with false and does not throw.
        Assert.False(mixer.SetFloat("Pitch", 1f));
    }

    [Fact]
    public void Matching_groups_come_in_mixer_order_root_first()
    {
        var mixer = new AudioMixer("m");
        mixer.AddGroup("Effects");
        var ambient = mixer.AddGroup("Ambient");
        mixer.AddGroup("Wind", ambient);
        Assert.Equal(new[] { "Master", "Master/Effects", "Master/Ambient", "Master/Ambient/Wind" },
            mixer.FindMatchingGroups("Master").Select(g => g.Path));
        Assert.Equal(new[] { "Master/Ambient", "Master/Ambient/Wind" }, mixer.FindMatchingGroups("Master/Ambient").Select(g => g.Path));
        // A path matches by whole group names, so the beginning of "Master" finds nothing.
        Assert.Empty(mixer.FindMatchingGroups("Mast"));
    }
}
