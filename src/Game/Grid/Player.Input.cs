using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Platform.Settings;
using Lantern.Game.Ui;

namespace Lantern.Game.Grid;

/// <summary>
/// What the player's input does. A direction (keyboard or direction button) is
/// <see cref="moveOrAttack"/>; waiting is <see cref="useShield"/>. Input counts only while the run
/// accepts it (the resting phase, no throw being aimed, no handbook shown) and the player is awake.
/// <para>
/// A sleeping player loses its turns. When the turn ends while it sleeps the battlefield goes
/// straight to the non-player phase; when it falls asleep during its own resting phase (the turn
/// has begun, so any sleep has counted down already), its next frame hands the turn on through
/// the battlefield's turn loop. Either way it is told once per lost turn, and a room without
/// non-player roles simply counts turns until it wakes. A lost turn waits, as a key press would,
/// while the in-game menu, the handbook or a throw holds the input.
/// </para>
/// </summary>
public abstract partial class Player
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string CannotMoveMessage = "你不能移动";
    public const string NoAttackMessage = "攻击力为0，不能攻击";
    public const string TeammateMessage = "你不能攻击队友";
    public const string AsleepMessage = "你睡着了，这个回合无法行动";
    public const string AttackClipName = "AttackClip";
    public const float AttackClipVolume = 0.15f;
    public const string NoWayMessage = "那边没有路";
    public const string BlockedMessage = "那边被挡住了";

    // The turn and direction of the last refused step the player was told of: a key held against
    // a wall is told once, not every frame.
    private (int Turn, Directions Direction) refusalTold = (-1, Directions.Up);

    // The turn the player was last told it sleeps through.
    private int asleepToldTurn = -1;

    /// <summary>The player sleeps: it skips its actions.</summary>
    public bool IsAsleep => stopActionCount > 0;

    /// <summary>
    /// One action in a direction; true when an action started. Nothing happens while the run does
    /// not accept input or the player sleeps. By what lies in the neighbouring cell:
    /// <list type="bullet">
    /// <item>clear: a step, unless the player cannot move ("你不能移动": the turn is spent, the
    /// non-player roles act);</item>
    /// <item>a role: a bump attack when it is an opponent ("你不能攻击队友" otherwise);</item>
    /// <item>scenery that can be attacked: a single blow, without the voluntary-attack events;</item>
    /// <item>no floor there ("那边没有路") or a roadblock that cannot be struck ("那边被挡住了"):
    /// nothing but the word, told once per turn and direction (a held key is not told every frame).</item>
    /// </list>
    /// A player without damage does not attack ("攻击力为0，不能攻击"). With
    /// <paramref name="isNextNotPlayerRole"/> the action is the player's turn: the battlefield enters
    /// the player's action phase as it starts, and its end lets the non-player roles act. (The
    /// phase is set here, before the action starts, so that an action that is over at once hands
    /// the turn on from the right phase; callers do not set it again.)
    /// </summary>
    public bool moveOrAttack(Directions direction, bool isNextNotPlayerRole)
    {
        if (!GC.IsControlable || IsAsleep)
        {
            return false;
        }

        var offset = StaticMethodUtils.directionToVector(direction);
        switch (detectRoadStatus(direction))
        {
            case RoadStatuses.Clear:
                if (stopMoveCount > 0)
                {
                    Hints.hintPlayer(CannotMoveMessage);
                    SC.letNextNotPlayerRoleGoIntoAction();
                    return false;
                }

                enterActionPhase(isNextNotPlayerRole);
                goIntoMoveActionStatus(direction, null).isLetNextRoleActionOnOver = isNextNotPlayerRole;
                return true;

            case RoadStatuses.ExistingRole:
                if (DamageAbility == 0)
                {
                    Hints.hintPlayer(NoAttackMessage);
                    return false;
                }

                if (SC.getRole(IntPosition + offset) is { } role && isOpponent(role))
                {
                    AudioSourceAgency.create(World, AttackClipName, AttackClipVolume);
                    enterActionPhase(isNextNotPlayerRole);
                    attackAnyTimes(offset, isNextNotPlayerRole);
                    return true;
                }

                Hints.hintPlayer(TeammateMessage);
                return false;

            case RoadStatuses.ExistingRoadblock_CanBeAttack:
                if (DamageAbility == 0)
                {
                    Hints.hintPlayer(NoAttackMessage);
                    return false;
                }

                enterActionPhase(isNextNotPlayerRole);
                setAttackManager(IntPosition + offset, 1, isNextNotPlayerRole, null);
                return true;

            case RoadStatuses.NoFloor:
                tellRefused(direction, NoWayMessage);
                return false;

            default:
                tellRefused(direction, BlockedMessage);
                return false;
        }
    }

    // A refused step gives a short word instead of silence, once per turn and direction.
    private void tellRefused(Directions direction, string message)
    {
        var told = (SC.TurnCount, direction);
        if (refusalTold != told)
        {
            refusalTold = told;
            Hints.hintPlayer(message);
        }
    }

    /// <summary>Waiting: while the run accepts input and the player is awake, the turn passes to the non-player roles.</summary>
    public void useShield()
    {
        if (GC.IsControlable && !IsAsleep)
        {
            SC.letNextNotPlayerRoleGoIntoAction();
        }
    }

    private void enterActionPhase(bool isTurn)
    {
        if (isTurn)
        {
            SC.CurrentPhase = Phases.PlayerActionPhase;
        }
    }

    // The keyboard, as the player has bound its keys: a held direction key is a direction (up
    // first, then right, down, left; opposite keys cancel out); otherwise the wait key waits.
    private void readKeyboard()
    {
        if (!GC.IsControlable)
        {
            return;
        }

        var input = World.Input;
        var keys = Context.KeyBindings;
        if (readPackageKeys(input, keys))
        {
            return;
        }

        var horizontal = axis(keys.isHeld(input, GameAction.MoveRight), keys.isHeld(input, GameAction.MoveLeft));
        var vertical = axis(keys.isHeld(input, GameAction.MoveUp), keys.isHeld(input, GameAction.MoveDown));
        if (Math.Abs(horizontal) > moveThreshold || Math.Abs(vertical) > moveThreshold)
        {
            var direction = vertical > moveThreshold ? Directions.Up
                : horizontal > moveThreshold ? Directions.Right
                : vertical < -moveThreshold ? Directions.Down
                : Directions.Left;
            moveOrAttack(direction, true);
        }
        else if (keys.isDown(input, GameAction.Wait))
        {
            useShield();
        }
    }

    public const string SelectedFormat = "选中了{0}：方向键投掷，E装备，U使用，X丢弃，再按{1}取消";
    public const string SmearOrCancelFormat = "选中了{0}：方向键投掷，U使用，按另一格的数字涂抹到那件物品上，再按{1}取消";

    private static readonly GameAction[] SlotKeys =
        [GameAction.Slot1, GameAction.Slot2, GameAction.Slot3, GameAction.Slot4, GameAction.Slot5, GameAction.Slot6, GameAction.Slot7, GameAction.Slot8];

    private static readonly (GameAction Key, Directions Direction)[] ThrowKeys =
        [(GameAction.MoveUp, Directions.Up), (GameAction.MoveRight, Directions.Right), (GameAction.MoveDown, Directions.Down), (GameAction.MoveLeft, Directions.Left)];

    // The package keys: a number chooses a slot (the same number again lets go of it; another
    // number with a potion chosen smears the potion onto that slot's prop); with a slot chosen a
    // direction throws its prop, E equips it, U uses it, X throws it away; E with nothing chosen
    // takes off the weapon, then the armor; G picks up what lies underfoot (with a slot chosen, its
    // prop and the one underfoot change places, the carried one laid in the floor's slot). True when a key was
    // taken, so the keyboard moves nothing this frame (a chosen slot holds the direction keys).
    private bool readPackageKeys(Engine.Input.InputState input, KeyBindings keys)
    {
        var package = Package;
        if (package.SelectedSlot >= 0 && package.SelectedProp is null)
        {
            package.SelectedSlot = -1;
        }

        for (var i = 0; i < SlotKeys.Length; i++)
        {
            if (keys.isDown(input, SlotKeys[i]))
            {
                chooseSlot(package, i, keys);
                return true;
            }
        }

        if (keys.isDown(input, GameAction.PickUp))
        {
            // with a place chosen, what it holds changes places with what lies underfoot
            if (package.SelectedProp is not null && CurrentGridFloor?.ObjectOnFloorOfThisFloor is Prop lying && package.pickUpInto(lying, package.SelectedSlot))
            {
                package.SelectedSlot = -1;
                return true;
            }

            pickUpUnderfoot();
            return true;
        }

        if (package.SelectedProp is not { } chosen)
        {
            if (keys.isDown(input, GameAction.Equip) && (package.WeaponSlot ?? package.ArmorSlot) is { } worn)
            {
                package.disarm(worn);
                return true;
            }

            return false;
        }

        foreach (var (key, direction) in ThrowKeys)
        {
            if (keys.isDown(input, key))
            {
                if (throwProp(chosen, direction) is not null)
                {
                    package.SelectedSlot = -1;
                }

                return true;
            }
        }

        if (keys.isDown(input, GameAction.Equip))
        {
            if (chosen is TacticProp { IsEquipment: true } equipment && package.equip(equipment))
            {
                package.SelectedSlot = -1;
            }

            return true;
        }

        if (keys.isDown(input, GameAction.UseUnderfoot))
        {
            if (useProp(chosen))
            {
                package.SelectedSlot = -1;
            }

            return true;
        }

        if (keys.isDown(input, GameAction.Trash))
        {
            if (package.throwAway(chosen))
            {
                package.SelectedSlot = -1;
            }

            return true;
        }

        // A chosen slot keeps the direction keys from moving the player.
        return true;
    }

    private void chooseSlot(PlayerPackage package, int slot, KeyBindings keys)
    {
        if (package.SelectedSlot == slot)
        {
            package.SelectedSlot = -1;
            return;
        }

        if (package.SelectedProp is Potion potion && package[slot] is { } target)
        {
            smearPotion(potion, target);
            package.SelectedSlot = -1;
            return;
        }

        if (package[slot] is { } prop)
        {
            package.SelectedSlot = slot;
            var format = prop is Potion ? SmearOrCancelFormat : SelectedFormat;
            Hints.hintPlayer(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, prop.NameInGame, KeyBindings.keyName(keys.primary(SlotKeys[slot]))));
        }
    }

    /// <summary>Lets go of the slot chosen with the keyboard; true when one was chosen (Escape does this before it opens the menu).</summary>
    public bool cancelSlotSelection()
    {
        if (Package.SelectedSlot < 0)
        {
            return false;
        }

        Package.SelectedSlot = -1;
        return true;
    }

    private static float axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    // A player asleep in its resting phase hands its turn on (from its frame, never from inside
    // the turn's end), once the interface no longer holds the input: the lost turn waits behind
    // the menu like a key press would. True when the player sleeps, so the keyboard is not read.
    private bool passTurnWhileAsleep()
    {
        if (!IsAsleep)
        {
            return false;
        }

        if (GC.IsControlable)
        {
            tellAsleep();
            SC.letNextNotPlayerRoleGoIntoAction();
        }

        return true;
    }

    // A turn that began in the non-player phase, before any role acted, is one the battlefield
    // took from the sleeping player.
    private void onTurnBegin(EventData _)
    {
        if (Context.singletonSceneController is { CurrentPhase: Phases.NotPlayerRoleActionPhase, WhoIsInAction: -1 })
        {
            tellAsleep();
        }
    }

    private void tellAsleep()
    {
        var turn = SC.TurnCount;
        if (asleepToldTurn != turn)
        {
            asleepToldTurn = turn;
            Hints.hintPlayer(AsleepMessage);
        }
    }
}
