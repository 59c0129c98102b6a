using System.Numerics;
using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Platform.Settings;

namespace Lantern.Game.Ui.Handbook;

/// <summary>
/// The room's role handbook: a window over the battle screen with a card for every non-player
/// role of the room the player can see, one card per template, in the order of the battlefield's
/// role list. Roles standing in the dark are left out; an enemy whose template has not been
/// unlocked (the player has not yet struck one) shows the locked text instead of its description.
/// The handbook key (H) shows it while the player may act (pressed during a move, as soon as the
/// move is over) and hides it again, as do the menu key (Escape) and its close button; while it is shown it holds the player's input. Its cards are
/// made each time it is shown and destroyed each time it is hidden.
/// <para>
/// The component sits on an object that stays active (so it hears the key); what it shows and
/// hides is its child "Window".
/// </para>
/// </summary>
public sealed class TemporaryRoleHandbookPanel : UI
{
    public const string WindowName = "Window";
    public const string LockedIntroduction = "（图鉴尚未解锁，攻击一次之后即可解锁）";

    /// <summary>Where the cards go.</summary>
    public SceneObject? contentTransform;

    /// <summary>The text shown when no role of the room can be seen.</summary>
    public Text? emptyText;

    /// <summary>The canvas size of one card's place, and the gap between places.</summary>
    public Vector2 cardSize = new(252, 170);

    public float cardSpacing = 12;

    public int columns = 2;

    private readonly List<HandbookItem> cards = [];
    private long hiddenFrame = -1;
    private bool isShowAsked;

    [NotConfigured]
    public int timesShown;

    public SceneObject? Window => SceneObject.FindChild(WindowName);

    public bool IsShown => Window is { ActiveSelf: true };

    /// <summary>The cards on show, in their order.</summary>
    public IReadOnlyList<HandbookItem> Cards => cards;

    /// <summary>The panel of the world's battle screen, or null.</summary>
    public static TemporaryRoleHandbookPanel? of(World world) =>
        RunContext.of(world).TempRoleHandbookPanelSingle is { IsAlive: true } panel ? panel : null;

    /// <summary>The handbook holds the keys: it is shown, or the key that hid it is still this frame's.</summary>
    public static bool TakesKeys(World world) =>
        of(world) is { } panel && (panel.IsShown || panel.hiddenFrame == world.Time.FrameCount);

    /// <summary>Shows the window (in front of its siblings) with the room's cards; nothing when already shown.</summary>
    public void show()
    {
        if (IsShown || Window is not { } window)
        {
            return;
        }

        SceneObject.SiblingIndex = SceneObject.Parent is { } parent ? parent.Children.Count - 1 : 0;
        window.SetActive(true);
        timesShown++;
        fillCards();
    }

    /// <summary>Hides the window and destroys every card under the content.</summary>
    public void hide()
    {
        if (!IsShown)
        {
            return;
        }

        Window!.SetActive(false);
        hiddenFrame = World.Time.FrameCount;
        foreach (var child in contentTransform?.Children.ToList() ?? [])
        {
            if (child.GetComponent<HandbookItem>() is { } card)
            {
                card.close();
            }
        }

        cards.Clear();
    }

    /// <summary>Shows the hidden panel or hides the shown one.</summary>
    public void toggle()
    {
        if (IsShown)
        {
            hide();
        }
        else
        {
            show();
        }
    }


    protected override void OnCreated()
    {
        base.OnCreated();
        Context.TempRoleHandbookPanelSingle = this;
        Window?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var keys = Context.KeyBindings;
        var input = World.Input;
        if (IsShown)
        {
            if (keys.isDown(input, GameAction.Handbook) || keys.isDown(input, GameAction.Menu))
            {
                hide();
            }

            return;
        }

        if (Menu.SettingsPanel.TakesKeys(World) || Diagnostics.GameTestInfoController.TakesKeys(World)
            || Context.BattleInterface.IsMenuShown || keys.isDown(input, GameAction.Menu))
        {
            isShowAsked = false;
            return;
        }

        // The key pressed while a move plays out opens the handbook as soon as the player may act again.
        isShowAsked |= keys.isDown(input, GameAction.Handbook);
        if (isShowAsked && Context.MainSceneTransformer is { IsControlable: true })
        {
            isShowAsked = false;
            show();
        }
        else if (Context.MainSceneTransformer is not { GameStatus: GameStatuses.IsContinue })
        {
            isShowAsked = false;
        }
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (Context.TempRoleHandbookPanelSingle == this)
        {
            Context.TempRoleHandbookPanelSingle = null;
        }
    }

    private void fillCards()
    {
        cards.Clear();
        var content = contentTransform ?? SceneObject;
        foreach (var role in Context.singletonSceneController?.getRolesSeenForHanbook() ?? [])
        {
            var card = role.createHandbookItem(content, isNeedCloseButtonComponent: false);
            if (role.Camp == Camps.Enemy && !Context.GameArchiveManager.isUnlocked(role.PrefabName ?? ""))
            {
                card.lockIntroduction(LockedIntroduction);
            }

            place(card, cards.Count);
            cards.Add(card);
        }

        emptyText?.SceneObject.SetActive(cards.Count == 0);
    }

    private void place(HandbookItem card, int index)
    {
        if (card.GetComponent<Widget>() is { } widget)
        {
            var column = index % Math.Max(1, columns);
            var row = index / Math.Max(1, columns);
            widget.position = new Vector2(column * (cardSize.X + cardSpacing), row * (cardSize.Y + cardSpacing));
        }
    }
}
