using System.Globalization;
using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Ui;

namespace Lantern.Game.Grid;

/// <summary>
/// A fixed object that blocks the way: walls, crates, statues, shrines. Bumping into it attacks
/// it, and however hard it is hit it loses one point of health at a time. Some carry a price,
/// paid by bumping into them: run money (<see cref="Price"/>) or gold coins kept across runs
/// (<see cref="GoldCoinPrice"/>, shown by the child "GoldCoinPrice" and its text "PriceText", drawn on the interface or in the world).
/// Its health badge is shown only when the template shows it and the scenery is not in the dark.
/// <para>
/// Saved of its fields: whether it can be attacked and smeared, both prices, its initial health
/// and whether the template showed the badge; its health comes back with the grid object's.
/// </para>
/// </summary>
public class Scenery : ObjectOnFloor
{
    public const string GoldCoinPriceName = "GoldCoinPrice";
    public const string PriceTextName = "PriceText";
    public const string NotEnoughMoneyMessage = "你钱不够啊";
    public const string NotEnoughGoldCoinMessage = "你的金币不够";
    public const string SpentPrefix = "你花了";
    public const string SpentSuffix = "个金币";

    [Configured]
    private bool isCanBeAttacked = true;

    [Configured]
    private bool isSmearable;

    [Configured]
    private int price;

    [Configured]
    private int goldCoinPrice;

    [Configured]
    private int initialSceneryHealth = 2;

    /// <summary>The health badge.</summary>
    public SceneObject? healthTextCircle;

    /// <summary>The text of the health badge.</summary>
    public Text? healthText;

    [Configured]
    private bool isHealthTextCircleOriActive;

    /// <summary>Calls configured on the template; no rule runs them.</summary>
    public CallbackList OnDeadListeners = new();

    /// <summary>Bumping into it attacks it.</summary>
    public bool IsCanBeAttacked
    {
        get => isCanBeAttacked;
        set => isCanBeAttacked = value;
    }

    /// <summary>Scenery always blocks the way.</summary>
    public override bool IsRoadblock => true;

    public override bool IsSmearable
    {
        get => isSmearable;
        set => isSmearable = value;
    }

    /// <summary>Run money taken when it is attacked; never below 0.</summary>
    public int Price
    {
        get => price;
        set => price = Math.Max(0, value);
    }

    /// <summary>Gold coins taken when it is attacked; never below 0. Its label shows it.</summary>
    public int GoldCoinPrice
    {
        get => goldCoinPrice;
        set
        {
            goldCoinPrice = Math.Max(0, value);
            refreshPriceLabel();
        }
    }

    /// <summary>The health a fresh (not reloaded) scenery starts with.</summary>
    public int InitialSceneryHealth
    {
        get => initialSceneryHealth;
        set => initialSceneryHealth = value;
    }

    public bool IsHealthTextCircleOriActive => isHealthTextCircleOriActive;

    /// <summary>
    /// A rise is taken as it is; any fall takes exactly one point, however large. The badge then
    /// shows the health; 0 or less kills.
    /// </summary>
    public override int HealthValue
    {
        get => base.HealthValue;
        set
        {
            var current = base.HealthValue;
            if (value > current)
            {
                base.HealthValue = value;
            }
            else if (value < current)
            {
                base.HealthValue = current - 1;
            }

            refreshHealthText();
        }
    }

    /// <summary>
    /// A bump attack reached it: its hit sound plays; a money price is paid when the run money
    /// covers it (one point of health for the payment), else only logged; a gold price is paid when
    /// the gold coins cover it (one point), else the gold coins flash red and the player is told
    /// "你的金币不够"; without a gold price the hit takes one point (not for infinite health).
    /// Last, "OnBeAttacked" is told on the scenery.
    /// </summary>
    public override void OnBeenAttacked(OnAttack onAttack)
    {
        ArgumentNullException.ThrowIfNull(onAttack);
        if (SceneObject.FindChild(SoundOnBeAttackedName) is { ActiveInHierarchy: true } soundObject)
        {
            soundObject.GetComponent<AudioSource>()?.Play();
        }

        if (price > 0)
        {
            if (SC.Money < price)
            {
                World.Log.Info(NotEnoughMoneyMessage);
            }
            else
            {
                SC.Money -= price;
                HealthValue = 0;
                World.Log.Info(SpentPrefix + price.ToString(CultureInfo.InvariantCulture) + SpentSuffix);
            }
        }

        if (goldCoinPrice > 0)
        {
            if (Context.Preferences.GoldCoin < goldCoinPrice)
            {
                GoldCoinDisplay.flashRed(World);
                Hints.hintPlayer(NotEnoughGoldCoinMessage);
            }
            else
            {
                Context.Preferences.GoldCoin -= goldCoinPrice;
                PropCounters.of(World).GoldCoinPurchases++;
                Hints.hintPlayer(SpentPrefix + goldCoinPrice.ToString(CultureInfo.InvariantCulture) + SpentSuffix);
                HealthValue = 0;
            }
        }
        else if (!IsInfiniteHealth)
        {
            addHealthValue(onAttack.AttackDamager, -1, Color.Red);
        }

        GameObjectEventsNotifier.notify(onAttack.AssociatedData);
    }

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsReloaded)
        {
            isHealthTextCircleOriActive = healthTextCircle?.ActiveSelf ?? false;
        }
    }

    /// <summary>A fresh scenery takes its initial health; the price label shows only a gold price.</summary>
    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (!IsReloaded)
        {
            initHealthValue(initialSceneryHealth);
        }

        refreshHealthText();
        refreshPriceLabel();
    }

    /// <summary>The health badge shows only where the template showed it and out of the dark; so does the gold price label.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (IsThisDestroyed)
        {
            return;
        }

        if (healthTextCircle is { IsAlive: true } badge)
        {
            badge.SetActive(isHealthTextCircleOriActive && !IsInDark);
        }

        if (goldCoinPrice != 0 && SceneObject.FindChild(GoldCoinPriceName) is { } label)
        {
            label.SetActive(!IsInDark);
        }
    }

    public override void initHealthValue(int value)
    {
        base.initHealthValue(value);
        refreshHealthText();
    }

    private void refreshHealthText()
    {
        if (healthText is { } text)
        {
            text.Content = base.HealthValue.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void refreshPriceLabel()
    {
        if (SceneObject.FindChild(GoldCoinPriceName) is not { } label)
        {
            return;
        }

        label.SetActive(goldCoinPrice != 0 && !IsInDark);
        if (label.FindChild(PriceTextName)?.GetComponent<ITextLabel>() is { } text)
        {
            text.Content = goldCoinPrice.ToString(CultureInfo.InvariantCulture);
        }
    }
}
