using System.Globalization;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// The root of the battle screen's interface, the scene object "AllUI". When made it hides the
/// in-game menu and takes over from the rules' defaults in its game's <see cref="RunContext"/>: the
/// battle interface, the floating texts and the red flash of the gold coins
/// (<see cref="GoldCoinDisplay"/>); when removed it gives them back. Each
/// frame the gold coins (<see cref="goldCoin"/> with <see cref="goldCoinText"/>) show the coins kept
/// across runs, in the lantern room only.
/// </summary>
public sealed class AllUI : UI
{
    public const string MenuInGamePanelName = "MenuInGamePanel";

    /// <summary>The gold-coin group (its picture flashes red when coins are short).</summary>
    public SceneObject? goldCoin;

    /// <summary>The number of gold coins.</summary>
    public Text? goldCoinText;

    /// <summary>The group of the player's figures (and, later, the handbook); the player's input waits while it is shown.</summary>
    public SceneObject? handbookAndBaseInfo;

    public SceneObject? HandbookAndBaseInfo => handbookAndBaseInfo;

    /// <summary>The player's figures panel in that group.</summary>
    public PlayerBaseInfoPanel? PlayerBaseInfoPanelSingleton => handbookAndBaseInfo?.GetComponentInChildren<PlayerBaseInfoPanel>(includeInactive: true);

    /// <summary>Shows the player's figures over the battlefield, or hides them.</summary>
    public void toggleHandbookAndBaseInfo()
    {
        if (handbookAndBaseInfo is { IsAlive: true } group)
        {
            group.SetActive(!group.ActiveSelf);
        }
    }

    private BattleScreenInterface? screen;

    public SceneObject? GoldCoin => goldCoin;

    public Text? GoldCoinText => goldCoinText;

    /// <summary>The root's canvas.</summary>
    public Canvas? AllUICanvas => GetComponent<Canvas>();

    /// <summary>The colour the gold coins flash toward when coins are short.</summary>
    public static readonly Color ShortOfCoinsColour = new(0.8f, 0.15f, 0.15f);

    /// <summary>Flashes the gold coins' picture red (three quick flashes).</summary>
    public void flashGoldCoinRed()
    {
        if (goldCoin is { IsAlive: true } coin)
        {
            ColorShiner.addColorShiner(coin, ShortOfCoinsColour).rate = 0.05f;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var context = Context;
        context.AllUI = this;
        SceneObject.FindChild(MenuInGamePanelName)?.SetActive(false);
        handbookAndBaseInfo?.SetActive(false);
        screen = new BattleScreenInterface(World);
        context.BattleInterface = screen;
        context.FlotageSink = request => Flotage.show(World, request);
        context.GoldCoinFlashRedSink = flashGoldCoinRed;
        showGoldCoins();
    }

    protected override void OnFrame() => showGoldCoins();

    protected override void OnRemoved()
    {
        base.OnRemoved();
        var context = Context;
        if (context.AllUI != this)
        {
            return;
        }

        context.AllUI = null;
        if (ReferenceEquals(context.BattleInterface, screen))
        {
            context.BattleInterface = new BattleInterface();
        }

        context.FlotageSink = Flotage.DefaultSink;
        context.GoldCoinFlashRedSink = GoldCoinDisplay.DefaultFlashRed;
    }

    // The gold coins are shown in the lantern room (chapter 0, not a tutorial), with their number.
    private void showGoldCoins()
    {
        var run = Context.MainSceneTransformer;
        goldCoin?.SetActive(run is { Chapter: 0, isEducation: false });
        if (goldCoinText is not null)
        {
            goldCoinText.text = Context.Preferences.GoldCoin.ToString(CultureInfo.InvariantCulture);
        }
    }
}
