using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The in-round screen: coin counter and stamina bar.</summary>
public sealed class UiPanel_Hud : Behaviour
{
    public bool Prepared { get; private set; }

    public void StartGame() => Prepared = true;
}
