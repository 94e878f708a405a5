using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The in-round screen: coin counter and stamina bar.</summary>
public sealed class UiPanel_Hud : Behaviour
{
    internal UiImage _bar;

    public bool Prepared { get; private set; }
    public UiImage Bar { get => _bar; set => _bar = value; }

    public void StartGame() => Prepared = true;
}
