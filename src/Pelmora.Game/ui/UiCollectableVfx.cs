using Pelmora.Engine;
using TovarUtility;

namespace Pelmora.Game;

/// <summary>
/// The coin fly-to-counter effect, a pooled HUD object: its coin images burst out from a world object's
/// place on screen, then fly to the coin counter, and every image that arrives credits one coin. The
/// images are gathered by the instance's first Init and live under the counter between plays. The pause
/// before the flight is a countdown on the per-frame hook, not a step sequence of this object, so hiding
/// the HUD (the win screen does) never strands coins that were already earned.
/// </summary>
public sealed class UiCollectableVfx : Behaviour
{
    private const int MinSpreadRadius = 50;
    private const int MaxSpreadRadius = 200; // exclusive: 199 pixels at most

    internal float minTimeToSpread;
    internal float maxTimeToSpread;
    internal Ease type;
    private float flowDelay;
    private UiRect targetRect;
    internal Transform vfxImageParent;
    internal SceneObject collectableIcon;
    private readonly List<CoinImage> vfxImages = new();
    private readonly List<CoinImage> _prepared = new();
    private Transform worldTarget;
    internal float _moveToTargetTime;
    private Camera mainCamera;
    private Rgba uColor;
    internal Vector3 startScaleLocal = Vector3.One;

    private readonly Waiter _flight = new();
    private readonly Action _fly;
    private bool _returned;

    public UiCollectableVfx() => _fly = Fly;

    public Ease Type { set => type = value; }
    public UiRect TargetRect { set => targetRect = value; }
    public Transform WolrdTarget { set => worldTarget = value; }

    public void Init()
    {
        GatherImages();
        flowDelay = maxTimeToSpread;
        var fx = FxService.Instance;
        if (IsLive(fx)) mainCamera = fx.mainCamera;
        else
        {
            PelmoraLogs.FxMissing();
            mainCamera = Camera.Main;
        }
        uColor = Rgba.White;
    }

    // A pooled instance woken ahead (the level fills the pool) makes its images' callbacks then, so its
    // first play allocates nothing; the images join the burst only at Init.
    protected override void Awake()
    {
        var parent = vfxImageParent;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var rect = parent.GetChild(i).SceneObject.GetComponent<UiRect>();
            if (rect is not null) _prepared.Add(new CoinImage(this, rect));
        }
        vfxImages.Capacity = _prepared.Count;
    }

    // The first Init finds the images under their group; later ones find them under the counter, where
    // they live between plays. Gathered here, not on waking: an instance first built under a hidden HUD
    // has not woken when it plays.
    private void GatherImages()
    {
        var parent = vfxImageParent;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var rect = parent.GetChild(i).SceneObject.GetComponent<UiRect>();
            if (rect is null || Find(vfxImages, rect) is not null) continue;
            vfxImages.Add(Find(_prepared, rect) ?? new CoinImage(this, rect));
        }
    }

    private static CoinImage Find(List<CoinImage> images, UiRect rect)
    {
        for (int i = 0; i < images.Count; i++)
            if (images[i].Rect == rect) return images[i];
        return null;
    }

    public void PlayCollectVfx(Transform target)
    {
        var tweens = Engine.Tweens;
        tweens.Cancel(collectableIcon);
        collectableIcon.Transform.LocalScale = startScaleLocal;

        worldTarget = target;
        _flight.CancelWait();
        _returned = false;

        if (IsLive(mainCamera) && IsLive(worldTarget))
        {
            var screen = mainCamera.WorldToScreenPoint(worldTarget.Position);
            vfxImageParent.Position = new Vector3(screen, vfxImageParent.Position.Z);
        }

        for (int i = 0; i < vfxImages.Count; i++) vfxImages[i].Gather(vfxImageParent);
        for (int i = 0; i < vfxImages.Count; i++)
        {
            var radius = Rand.Range(MinSpreadRadius, MaxSpreadRadius);
            var to = Rand.InsideUnitCircle() * radius;
            vfxImages[i].Spread(to, Rand.Range(minTimeToSpread, maxTimeToSpread), uColor, type);
        }
        _flight.SetValues(flowDelay, _fly);
    }

    private void Fly()
    {
        // The counter's own anchored position is where the coins settle inside it.
        var goal = targetRect.AnchoredPosition;
        for (int i = 0; i < vfxImages.Count; i++) vfxImages[i].Fly(targetRect.Transform, goal, _moveToTargetTime, type);
    }

    private void Arrive(UiRect image)
    {
        collectableIcon.Transform.SetParent(Transform, true);
        CoinPurse.Instance.Credit();
        SfxManager.Cue(SoundNames.CoinArrival);
        Engine.Tweens.Cancel(SceneObject);
        image.SceneObject.SetActive(false);
        if (_returned) return;
        _returned = true;
        Engine.Pool.Despawn(SceneObject);
    }

    /// <summary>One coin image with its tween callbacks made once, so a play allocates nothing.</summary>
    private sealed class CoinImage
    {
        private readonly UiCollectableVfx _owner;
        private readonly UiRect _rect;
        private readonly UiGraphic _graphic;
        private readonly Func<Vector2> _get;
        private readonly Action<Vector2> _set;
        private readonly Action _arrived;

        public UiRect Rect => _rect;

        public CoinImage(UiCollectableVfx owner, UiRect rect)
        {
            _owner = owner;
            _rect = rect;
            _graphic = rect.SceneObject.GetComponent<UiGraphic>();
            _get = () => _rect.AnchoredPosition;
            _set = v => _rect.AnchoredPosition = v;
            _arrived = () => _owner.Arrive(_rect);
        }

        public void Gather(Transform parent)
        {
            GameEngine.Current.Tweens.Cancel(_rect);
            _rect.Transform.SetParent(parent, true);
            _rect.AnchoredPosition = Vector2.Zero;
        }

        public void Spread(Vector2 to, float duration, Rgba color, Ease ease)
        {
            _rect.SceneObject.SetActive(true);
            _rect.Transform.SetAsLastSibling();
            if (_graphic is not null) _graphic.Color = color;
            GameEngine.Current.Tweens.Value(_rect, _get, _set, to, duration).SetEase(ease).SetIgnoreTimeScale();
        }

        public void Fly(Transform counter, Vector2 goal, float duration, Ease ease)
        {
            _rect.Transform.SetParent(counter, true);
            GameEngine.Current.Tweens.Value(_rect, _get, _set, goal, duration).SetEase(ease).SetIgnoreTimeScale().OnComplete(_arrived);
        }
    }
}
