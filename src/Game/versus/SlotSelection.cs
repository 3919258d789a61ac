using System.Globalization;
using Brannoch.Engine;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Versus;

/// <summary>
/// What both sides of the two-player selection share: a grid of numbered slot buttons (child i of
/// <see cref="BtnsGet"/> is slot i), a row of ten troop cards (child t of <see cref="PlayerImg"/> is the card of
/// troop type t), the slot records carried into the match, and the sum of the prices in the slots (shown only:
/// nothing is paid and there is no troop limit).
/// <para>Pick a card (<see cref="selectEnemyType"/>), then tap a slot (<see cref="addEnemyInTroop"/>): a free slot
/// takes the picked type, a filled one is emptied and its price comes off the total. Nothing happens while no card
/// is picked.</para>
/// <para>The component sits on the one object tagged "TeamSelection" (both sides share it), which survives the load
/// of the match so that the spawners can read <see cref="_enemy"/>; every exit from the selection or the match
/// destroys it.</para>
/// </summary>
public abstract class SlotSelection : Behaviour
{
    public const int TroopTypes = 10;

    public int count7, count9, count8;
    /// <summary>No operation shows it; kept for the scene.</summary>
    public GameObject? cantPlaceMore;
    public int _enemyType = TroopRules.NoType;
    public Enemy?[] _enemy = Array.Empty<Enemy?>();
    public int _gameSize;
    public Sprite?[] selectedImg = Array.Empty<Sprite?>();
    public Image?[] BtnsImg = Array.Empty<Image?>();
    public Transform? BtnsGet;
    public Sprite? DeafualtImg;
    public Transform? PlayerImg;
    public Sprite?[] GlowImg = Array.Empty<Sprite?>();
    public Sprite?[] SimpleImg = Array.Empty<Sprite?>();
    public int PlayerSelect;
    public Image?[] playerS = Array.Empty<Image?>();
    public int spendcoins;
    public Text? coinstext;
    public GameObject? dilog;

    protected override void Start()
    {
        _enemy = new Enemy?[Math.Max(0, _gameSize)];
        world.DontDestroyOnLoad(gameObject);
        if (BtnsGet is not null)
        {
            BtnsImg = new Image?[BtnsGet.childCount];
            for (int i = 0; i < BtnsImg.Length; i++) BtnsImg[i] = BtnsGet.GetChild(i).gameObject.GetComponent<Image>();
        }
        if (PlayerImg is not null)
        {
            playerS = new Image?[PlayerImg.childCount];
            for (int i = 0; i < playerS.Length; i++)
            {
                playerS[i] = PlayerImg.GetChild(i).gameObject.GetComponent<Image>();
                world.log.Info(PlayerImg.childCount.ToString(CultureInfo.InvariantCulture) + ";;;;;");
            }
        }
    }

    /// <summary>Picks the card of <paramref name="_type"/>: every card plain, that one glowing.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void selectEnemyType(int _type)
#pragma warning restore IDE1006
    {
        _enemyType = _type;
        SimpleImgFunc();
        if (_type >= 0 && _type < playerS.Length && playerS[_type] is { } card && _type < GlowImg.Length)
            card.sprite = GlowImg[_type];
    }

    /// <summary>Every card shows its plain picture.</summary>
    public void SimpleImgFunc()
    {
        for (int t = 0; t < TroopTypes; t++)
            if (t < playerS.Length && playerS[t] is { } card && t < SimpleImg.Length) card.sprite = SimpleImg[t];
    }

    /// <summary>A tap on slot <paramref name="_pos"/>: empties a filled slot, fills a free one with the picked type.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void addEnemyInTroop(int _pos)
#pragma warning restore IDE1006
    {
        if (_enemyType == TroopRules.NoType)
        {
            world.log.Info("No enemy selected.");
            return;
        }
        if (_pos < 0 || _pos >= _enemy.Length)
        {
            world.log.Error($"{GetType().Name}: slot {_pos} does not exist ({_enemy.Length} slots); the tap is ignored.");
            return;
        }
        if (_enemy[_pos] is { enemyState: true } held)
        {
            RemoveSolider(held.enemyType);
            _enemy[_pos] = new Enemy();
            ShowSlot(_pos, DeafualtImg);
            world.log.Info("Position reseted at position=" + _pos.ToString(CultureInfo.InvariantCulture));
            PlayerSelect--;
            OnCountChanged();
            return;
        }
        if (_enemyType < 0 || _enemyType >= TroopTypes)
        {
            world.log.Info("Debug no cash sir ");
            return;
        }
        var record = new Enemy { enemyState = true, enemyType = _enemyType };
        _enemy[_pos] = record;
        addprice(_enemyType);
        ShowSlot(_pos, _enemyType < selectedImg.Length ? selectedImg[_enemyType] : null);
        world.log.Info("Solider allocated to position=" + _pos.ToString(CultureInfo.InvariantCulture));
        world.log.Info("enemy type =" + _enemyType.ToString(CultureInfo.InvariantCulture));
        world.log.Info("enemy state =" + record.enemyState.ToString(CultureInfo.InvariantCulture));
        PlayerSelect++;
        OnCountChanged();
    }

    /// <summary>
    /// Empties the side: no card picked, every slot free (every record, also one without a button), the total 0,
    /// the limited cards pressable again.
    /// </summary>
    public void Clear()
    {
        count7 = count9 = count8 = 0;
        for (int t = 7; t <= 9; t++) SetCardPressable(t);
        _enemyType = TroopRules.NoType;
        PlayerSelect = 0;
        for (int i = 0; i < BtnsImg.Length; i++) ShowSlot(i, DeafualtImg);
        for (int i = 0; i < _enemy.Length; i++) _enemy[i] = new Enemy();
        spendcoins = 0;
        ShowCoins();
        OnCountChanged();
        SimpleImgFunc();
    }

    /// <summary>The slots that hold a troop.</summary>
    public int FilledSlots()
    {
        int n = 0;
        foreach (var e in _enemy) if (e is { enemyState: true }) n++;
        return n;
    }

    /// <summary>The side's Go.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public abstract void showScene(int _scene);
#pragma warning restore IDE1006

    /// <summary>Called after every change of <see cref="PlayerSelect"/> by a tap or <see cref="Clear"/>.</summary>
    protected virtual void OnCountChanged() { }

    /// <summary>A troop leaves a slot: its price comes off the total; a type outside 0..9 changes nothing.</summary>
    private void RemoveSolider(int type)
    {
        if (TroopRules.Price(type) is not { } price) return;
        spendcoins -= price;
        ShowCoins();
        switch (type)
        {
            case 7: count7--; break;
            case 8: count8--; break;
            case 9: count9--; break;
            default: return;
        }
        SetCardPressable(type);
    }

    /// <summary>A troop takes a slot: its price is added to the total; a type outside 0..9 changes nothing.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    private void addprice(int type)
#pragma warning restore IDE1006
    {
        if (TroopRules.Price(type) is not { } price) return;
        spendcoins += price;
        ShowCoins();
    }

    private void ShowCoins()
    {
        if (coinstext is not null) coinstext.text = spendcoins.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowSlot(int index, Sprite? sprite)
    {
        if (index < BtnsImg.Length && BtnsImg[index] is { } img) img.sprite = sprite;
    }

    private void SetCardPressable(int type)
    {
        if (type < playerS.Length && playerS[type]?.GetComponent<Button>() is { } b) b.interactable = true;
    }
}
