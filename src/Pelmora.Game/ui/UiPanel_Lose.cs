using Pelmora.Engine;

namespace Pelmora.Game;

public sealed class UiPanel_Lose : Behaviour
{
}
