namespace Pelmora.Engine;

/// <summary>A clip that started: which, on which group, how loud, at what pitch and when (unscaled seconds).</summary>
public readonly record struct AudioPlay(string Clip, string? Group, float Volume, float Pitch, bool OneShot, float Time);
