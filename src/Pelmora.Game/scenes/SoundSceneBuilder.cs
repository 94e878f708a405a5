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
                    otherTransformTag = PlayerTemplate.RunnerTag,
                    onTriggerEnter = new SceneEvent().Add(sfx, nameof(SfxManager.PlayOneShot), SoundNames.Punch),
                }));
            foreach (var enemy in stage.GetComponentsInChildren<EnemyStateMachine>(includeInactive: true))
                enemy.HealthController.OnThisPlayerDie += hit;
        }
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
        var startSwitch = Rect("SoundButton", hub.Ui.startPanel.Transform, TopRight, new Vector2(330, 125), new Vector2(-185, -110));
        Image(startSwitch, Palette.ButtonQuiet, SpriteShape.Round, raycast: true);
        startSwitch.AddComponent<UiButton>(b => b.Navigable = false);
        Text(Fill("Label", startSwitch.Transform), SoundToggle.OffLabel, 56, Palette.ButtonText);
        sound.StartButton = startSwitch.GetComponent<UiRect>();
        sound.HudButton = Button("SoundButton", hub.Ui.hudPanel.Transform, TopLeft, new Vector2(330, 125), new Vector2(195, -255), SoundToggle.OffLabel, 56, Palette.ButtonQuiet);
        // Like the HUD's other button: arrows and Space steer and dash during the run, M switches sound.
        sound.HudButton.Navigable = false;
        var switches = new[] { startSwitch, sound.HudButton.SceneObject };
        sound.Toggle = o.AddComponent<SoundToggle>(t =>
        {
            t._sfx = sound.Sfx;
            t._labels = Array.ConvertAll(switches, b => b.GetComponentInChildren<UiText>(includeInactive: true));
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
