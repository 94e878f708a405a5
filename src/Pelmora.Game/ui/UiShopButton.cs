using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A button that opens the shop; a scene played without the level loader has no shop to open, and hides it.</summary>
public sealed class UiShopButton : Behaviour
{
    protected override void Start()
    {
        if (!IsLive(LevelLoader.Instance))
        {
            SceneObject.SetActive(false);
            return;
        }
        GetComponent<UiButton>().OnClick.AddListener(Open);
    }

    private static void Open()
    {
        var loader = LevelLoader.Instance;
        if (IsLive(loader)) loader.LoadShop();
    }
}
