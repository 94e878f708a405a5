using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>
/// The level scene's sound: the mixer and sound manager on one object, the ambient loop on the ambient
/// group, the bindings of sounds to the game's events, and the sound switch with its buttons on the
/// start screen and the HUD.
/// </summary>
public static class SoundSceneBuilder
{
    public sealed class Sound
    {
        public SfxManager Sfx;
        public MixerController Mixer;
        public AudioSource Ambient;
        public SoundToggle Toggle;
        public UiRect StartButton;
        public UiButton HudButton;
    }

    public const Key MuteKey = Key.M;

    /// <summary>
    /// The stages' sounds: a thump when a runner meets a stopper (dashing through it or stopped by it),
    /// and a hit when an enemy falls.
    /// </summary>
    public static void BindStages(Sound sound, IEnumerable<SceneObject> stages)
    {
        var sfx = sound.Sfx;
        Action<Collider> hit = _ => sfx.PlayOneShot(SoundNames.EnemyHit);
        foreach (var stage in stages.Distinct())
        {
            foreach (var stopper in stage.GetComponentsInChildren<MoveStopper>(includeInactive: true))
                stopper.SceneObject.AddComponent<CollisionHandler>(c => c.triggers.Add(new CollisionHandler.triggerHandler
                {
                    otherTransformTag = Tags.Player,
                    onTriggerEnter = new SceneEvent().Add(sfx, nameof(SfxManager.PlayOneShot), SoundNames.Punch),
                }));
            foreach (var enemy in stage.GetComponentsInChildren<EnemyStateMachine>(includeInactive: true))
                enemy.HealthController.OnThisPlayerDie += hit;
        }
    }

    /// <summary>Where the sound switch sits, on the start screen and the HUD alike.</summary>
    public static readonly Vector2 SwitchSize = new(130, 130);
    public static readonly Vector2 SwitchOffset = new(100, -110);

    private static SceneObject SpeakerButton(Transform panel)
    {
        var o = Rect("SoundButton", panel, TopLeft, SwitchSize, SwitchOffset);
        Image(o, Palette.ButtonQuiet, SpriteShape.Round, raycast: true);
        o.AddComponent<UiButton>(b => b.Navigable = false);
        Image(Rect("Icon", o.Transform, Centre, SwitchSize * 0.7f, Vector2.Zero), Palette.ButtonText, SpriteShape.SpeakerMuted);
        return o;
    }

    public static Sound Build(ServiceHubBuilder.Hub hub)
    {
        var sound = new Sound();
        var o = new SceneObject("Sound");
        sound.Mixer = o.AddComponent<MixerController>(m => m.masterMixer = MusicDirector.Instance?.Mixer ?? SoundBank.BuildMixer());
        sound.Sfx = o.AddComponent<SfxManager>(s => s.soundsArray = SoundBank.BuildEntries());

        var ambient = new SceneObject("Ambient", o.Transform);
        sound.Ambient = ambient.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundBank.Ambient;
            a.Volume = SoundBank.AmbientLoop.Volume;
            a.Loop = true;
            a.PlayOnAwake = true;
        });
        sound.Mixer.SetMixer(MixerController.SoundType.ambient, sound.Ambient);

        // A press on either switch is the switch's alone: on the start screen it does not start the run.
        // Both sit in the same corner, so the switch stays where it was when the run starts.
        var startSwitch = SpeakerButton(hub.Ui.startPanel.Transform);
        sound.StartButton = startSwitch.GetComponent<UiRect>();
        // Like the HUD's other button: arrows and Space steer and dash during the run, M switches sound.
        sound.HudButton = SpeakerButton(hub.Ui.hudPanel.Transform).GetComponent<UiButton>();
        var switches = new[] { startSwitch, sound.HudButton.SceneObject };
        sound.Toggle = o.AddComponent<SoundToggle>(t =>
        {
            t._sfx = sound.Sfx;
            t._icons = Array.ConvertAll(switches, b => b.Transform.Find("Icon").GetComponent<UiImage>());
            t._backs = Array.ConvertAll(switches, b => b.GetComponent<UiImage>());
            t._onColor = Palette.ButtonQuiet;
            t._offColor = Palette.ButtonMuted;
        });
        sound.HudButton.OnClick.AddListener(sound.Toggle.Toggle);
        startSwitch.GetComponent<UiButton>().OnClick.AddListener(sound.Toggle.Toggle);
        o.AddComponent<KeyHandler>(k =>
        {
            k.key = MuteKey;
            k.onKeyDown = new SceneEvent().Add(sound.Toggle, nameof(SoundToggle.Toggle));
        });

        hub.Ui.losePanel.AddComponent<PlaySoundOnEnable>(p => { p._sfx = sound.Sfx; p._sound = SoundNames.Lose; });
        o.AddComponent<SoundCueBindings>(b =>
        {
            b._sfx = sound.Sfx;
            b._player = hub.Player;
            b._events = hub.Events;
            b._canvas = hub.Screens.Canvas;
        });
        return sound;
    }
}
