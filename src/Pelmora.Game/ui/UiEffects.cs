using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Tween helpers for UI elements.</summary>
public static class UiEffects
{
    /// <summary>Punches the element's scale up by <paramref name="scale"/> and lets it settle back, replacing its running tweens.</summary>
    public static void ShakeScale(Transform t, float scale, float duration)
    {
        float x = t.LocalScale.X;
        var tweens = GameEngine.Current.Tweens;
        tweens.Cancel(t.SceneObject);
        tweens.Scale(t, new Vector3(x + scale), duration).SetEase(Ease.Punch);
    }
}
