using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The shop screen: a page per kind of look and one of upgrades, one item of the page at a time with its
/// price or whether it is owned or worn, and one action for it (buy, wear, take off, upgrade) with the
/// answer under it. Arrows or Left and Right step through pages and items; a look shows on the preview
/// before it is bought.
/// </summary>
public sealed class UiShop : Behaviour
{
    public static readonly string[] PageNames = { "OUTFITS", "TRAILS", "FRIENDS", "UPGRADES" };

    internal UiButton pageBtn;
    internal UiButton pagePrevBtn;
    internal UiButton pageNextBtn;
    internal UiButton itemBtn;
    internal UiButton itemPrevBtn;
    internal UiButton itemNextBtn;
    internal UiText pageText;
    internal UiText itemText;
    internal UiText countText;
    internal UiText coinsText;
    internal UiText detailText;
    internal UiText messageText;
    internal UiButton actionBtn;
    internal UiText actionText;
    /// <summary>The action button's image and its colours: ready, and muted while the coins fall short of the price.</summary>
    internal UiImage actionImage;
    internal Rgba actionReady;
    internal Rgba actionShort;
    internal UiButton backBtn;
    /// <summary>Shows the state and the chosen look (null on the upgrades page) on the preview.</summary>
    internal Action<ShopState, ShopTab, ShopLook> _preview;

    private Shop _shop;
    private ShopTab _tab;
    private int _chosen;
    private UiPanel_Pause _pause;
    private Func<bool> _back;

    public Shop Shop => _shop;
    public ShopTab Tab => _tab;
    public int Chosen => _chosen;

    protected override void Start()
    {
        _shop = new Shop(SaveData.Instance, CoinPurse.Instance);
        pageBtn.OnClick.AddListener(() => StepPage(1));
        pageNextBtn.OnClick.AddListener(() => StepPage(1));
        pagePrevBtn.OnClick.AddListener(() => StepPage(-1));
        itemBtn.OnClick.AddListener(() => StepItem(1));
        itemNextBtn.OnClick.AddListener(() => StepItem(1));
        itemPrevBtn.OnClick.AddListener(() => StepItem(-1));
        pageBtn.MoveHandler = c => Sideways(c, StepPage);
        itemBtn.MoveHandler = c => Sideways(c, StepItem);
        actionBtn.OnClick.AddListener(Act);
        backBtn.OnClick.AddListener(Leave);
        Open(ShopTab.Outfits);
        // Back (Esc, the pad's Start) leaves the shop, as its BACK button does, rather than pausing a screen with nothing to pause.
        _pause = SceneObject.FindComponentInScene<UiPanel_Pause>();
        if (_pause is null) return;
        _back = () =>
        {
            Leave();
            return true;
        };
        _pause.questionBack = _back;
    }

    protected override void OnDestroy()
    {
        if (IsLive(_pause) && _pause.questionBack == _back) _pause.questionBack = null;
    }

    private static bool Sideways(UiCommand command, Action<int> step)
    {
        if (command is not (UiCommand.Left or UiCommand.Right)) return false;
        step(command == UiCommand.Right ? 1 : -1);
        return true;
    }

    public void Open(ShopTab tab)
    {
        _tab = tab;
        // On a look's page the look worn comes first.
        _chosen = tab != ShopTab.Upgrades && _shop.State.Worn(SlotOf(tab)) is { } worn ? Math.Max(0, Looks(tab).IndexOf(worn)) : 0;
        messageText.Text = "";
        Refresh();
    }

    public void StepPage(int by) => Open((ShopTab)Wrap((int)_tab + by, PageNames.Length));

    public void StepItem(int by)
    {
        _chosen = Wrap(_chosen + by, Count);
        messageText.Text = "";
        Refresh();
    }

    /// <summary>Buys, wears or takes off the chosen look, or buys the chosen upgrade's next level.</summary>
    public void Act()
    {
        if (_tab == ShopTab.Upgrades) messageText.Text = _shop.Buy(ShopCatalogue.Upgrades[_chosen]).Message;
        else
        {
            var look = Looks(_tab)[_chosen];
            if (!_shop.State.Owns(look)) messageText.Text = _shop.Buy(look).Message;
            else if (_shop.State.Worn(look.Slot) == look)
            {
                _shop.TakeOff(look.Slot);
                messageText.Text = "TAKEN OFF";
            }
            else
            {
                _shop.Wear(look);
                messageText.Text = "WORN";
            }
        }
        Refresh();
    }

    public void Leave()
    {
        var loader = LevelLoader.Instance;
        if (IsLive(loader)) loader.LeaveShop();
    }

    private int Count => _tab == ShopTab.Upgrades ? ShopCatalogue.Upgrades.Count : Looks(_tab).Count;

    private static int Wrap(int value, int count) => ((value % count) + count) % count;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // Said before a press, so a player sees what an item still needs without trying to buy it.
    private string Shortfall(int price) => Purchase.MissingText(price - _shop.Coins);

    private void Refresh()
    {
        var state = _shop.State;
        coinsText.Text = Number(_shop.Coins);
        pageText.Text = PageNames[(int)_tab];
        countText.Text = Number(_chosen + 1) + " / " + Number(Count);
        if (_tab == ShopTab.Upgrades)
        {
            var upgrade = ShopCatalogue.Upgrades[_chosen];
            int level = state.LevelOf(upgrade);
            bool top = level >= upgrade.MaxLevel;
            itemText.Text = upgrade.Name;
            detailText.Text = upgrade.Effect + "\nlevel " + Number(level) + " of " + Number(upgrade.MaxLevel);
            actionText.Text = top ? "TOP LEVEL" : "UPGRADE  " + Number(upgrade.PriceAfter(level));
            actionBtn.Interactable = !top;
            ShowAffordable(top || _shop.Coins >= upgrade.PriceAfter(level));
            _preview?.Invoke(state, _tab, null);
            return;
        }
        var look = Looks(_tab)[_chosen];
        bool owned = state.Owns(look);
        bool worn = state.Worn(look.Slot) == look;
        itemText.Text = look.Name;
        // The price is on the button; what is said beside it is whether the coins reach it.
        detailText.Text = worn ? "worn now" : owned ? "yours to wear" : _shop.Coins >= look.Price ? "yours for the price" : Shortfall(look.Price);
        actionText.Text = !owned ? "BUY  " + Number(look.Price) : worn ? "TAKE OFF" : "WEAR";
        actionBtn.Interactable = true;
        ShowAffordable(owned || _shop.Coins >= look.Price);
        _preview?.Invoke(state, _tab, look);
    }

    // Still pressable when short: the press says how many coins are missing.
    private void ShowAffordable(bool affordable)
    {
        if (actionImage is not null) actionImage.Color = affordable ? actionReady : actionShort;
    }

    public static ShopSlot SlotOf(ShopTab tab) => tab switch
    {
        ShopTab.Trails => ShopSlot.Trail,
        ShopTab.Friends => ShopSlot.FriendShirt,
        _ => ShopSlot.Outfit,
    };

    public static List<ShopLook> Looks(ShopTab tab)
    {
        var slot = SlotOf(tab);
        var looks = new List<ShopLook>();
        foreach (var look in ShopCatalogue.Looks)
            if (look.Slot == slot) looks.Add(look);
        return looks;
    }
}
