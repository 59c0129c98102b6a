using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;

namespace Lantern.Game.Battle;

/// <summary>
/// The turn loop. The player acts in the resting phase; when its action is over it calls
/// <see cref="letNextNotPlayerRoleGoIntoAction"/>, which sorts the non-player roles into the
/// spiral order around the player and lets them act one after another; the end of each role's
/// action lets the next act, and the per-frame poll moves on from a role that is gone or has no
/// action running. After the last role <see cref="endTurn"/> closes the turn and opens the next.
/// Everything runs in the engine's callbacks: actions advance in fixed steps, the poll runs each
/// frame, after the frame's fixed steps, so the headless host and the window see the same turns.
/// </summary>
public sealed partial class SceneController
{
    private List<NotPlayerRole> allNotPlayerRoles = [];
    private readonly List<CreateNotPlayerRoleParameters> notPlayerRolesNeedToCreate = [];

    /// <summary>
    /// The phase of the turn loop. Asking for the resting phase while the player sleeps (its
    /// <see cref="Role.stopActionCount"/> is above 0, as it stands when the turn's phase is set,
    /// before the turn-begin listeners run) gives the non-player phase instead: the player loses
    /// that turn, and the next frame's poll, finding no acting role, starts the non-player phase
    /// through <see cref="letNextNotPlayerRoleGoIntoAction"/>.
    /// </summary>
    public Phases CurrentPhase
    {
        get => currentPhase;
        set
        {
            if (value == Phases.RestingPhase && Player is { IsAlive: true, StopActionCount: > 0 })
            {
                value = Phases.NotPlayerRoleActionPhase;
            }

            currentPhase = value;
        }
    }

    /// <summary>Every non-player role of the room, in acting order once the non-player phase has begun.</summary>
    public List<NotPlayerRole> AllNotPlayerRoles
    {
        get => allNotPlayerRoles;
        set => allNotPlayerRoles = value ?? [];
    }

    /// <summary>Index in <see cref="AllNotPlayerRoles"/> of the role acting now; -1 outside the non-player phase.</summary>
    public int WhoIsInAction => whoIsInAction;

    /// <summary>Non-player roles to be made at the end of this turn, in order.</summary>
    public List<CreateNotPlayerRoleParameters> NotPlayerRolesNeedToCreate => notPlayerRolesNeedToCreate;

    /// <summary>Adds a role to the room's list (every non-player role does when it is created).</summary>
    public void addNotPlayerRole(NotPlayerRole role)
    {
        ArgumentNullException.ThrowIfNull(role);
        allNotPlayerRoles.Add(role);
    }

    /// <summary>
    /// Lets the next non-player role act, skipping roles that are gone; after the last one the
    /// turn ends. At the first role the roles are put in spiral order around the player and the
    /// non-player phase begins. Roles created during the phase come behind and act in it too.
    /// </summary>
    public void letNextNotPlayerRoleGoIntoAction()
    {
        while (true)
        {
            whoIsInAction++;
            if (whoIsInAction >= allNotPlayerRoles.Count)
            {
                endTurn();
                return;
            }

            if (whoIsInAction == 0)
            {
                sortByActionOrder();
                currentPhase = Phases.NotPlayerRoleActionPhase;
            }

            var role = allNotPlayerRoles[whoIsInAction];
            if (isPresent(role))
            {
                role.executeIntention();
                return;
            }
        }
    }

    /// <summary>
    /// Closes the turn and opens the next: makes the queued roles, notifies the turn's end, wins
    /// the run in the final room when the key is held, counts the turn, returns to the resting
    /// phase, notifies the turn's beginning, lets every role choose its next intention, drops the
    /// roles that are gone, and takes away every temporary shield that was hit during the turn.
    /// </summary>
    public void endTurn()
    {
        whoIsInAction = -1;

        // Roles queued while these are made wait for the next turn's end.
        var queued = notPlayerRolesNeedToCreate.ToList();
        notPlayerRolesNeedToCreate.Clear();
        foreach (var entry in queued)
        {
            var created = generateGridObjectToGrid(entry.x, entry.y, entry.prefabName);
            entry.call?.Invoke(created as NotPlayerRole);
        }

        GlobalGameEventsNotifier.notify(new OnTurnEnd());

        var run = GC;
        if (run.Chapter == 3 && run.IsFinalStage && !run.isRestArea && IsHaveKey)
        {
            run.setGameStatus(true);
        }

        World.Log.Info(TurnEndBannerPrefix + (turnCount + 1) + BannerSuffix);
        turnCount++;
        CurrentPhase = Phases.RestingPhase;
        GlobalGameEventsNotifier.notify(new OnTurnBegin(0));

        var gone = new HashSet<NotPlayerRole>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < allNotPlayerRoles.Count; i++)
        {
            var role = allNotPlayerRoles[i];
            if (!isPresent(role))
            {
                gone.Add(role);
                continue;
            }

            if (!role.isDelayDecide)
            {
                role.setIntentionByActionAI();
            }

            loseTempShieldIfCutDown(role);
        }

        allNotPlayerRoles.RemoveAll(gone.Contains);
        if (Player is { IsAlive: true } player)
        {
            loseTempShieldIfCutDown(player);
        }
    }

    // Each frame of the non-player phase: a role that is gone, or whose action is over, hands on.
    // A phase that has not begun (a sleeping player's lost turn) waits while the interface holds
    // the input, as the player's own turn would.
    private void pollNotPlayerRoleAction()
    {
        if (currentPhase != Phases.NotPlayerRoleActionPhase || (whoIsInAction < 0 && Context.MainSceneTransformer is { IsInputHeld: true }))
        {
            return;
        }

        var acting = whoIsInAction >= 0 && whoIsInAction < allNotPlayerRoles.Count ? allNotPlayerRoles[whoIsInAction] : null;
        if (acting is not { IsAlive: true } || acting.ActionStatusManagerIns is null)
        {
            letNextNotPlayerRoleGoIntoAction();
        }
    }

    // The spiral number of each role's cell around the player (nearest ring first, each ring
    // clockwise from straight above), then a stable sort by it. Gone roles keep their number.
    private void sortByActionOrder()
    {
        int playerX = 0;
        int playerY = 0;
        if (Player is { IsAlive: true } player)
        {
            playerX = (int)player.X;
            playerY = (int)player.Y;
        }

        foreach (var role in allNotPlayerRoles)
        {
            if (isPresent(role))
            {
                role.ActionOrder = spiralOrder((int)role.X - playerX, (int)role.Y - playerY);
            }
        }

        var sorted = allNotPlayerRoles.OrderBy(role => role, Comparer<NotPlayerRole>.Default).ToList();
        allNotPlayerRoles.Clear();
        allNotPlayerRoles.AddRange(sorted);
    }

    /// <summary>
    /// The number of the cell (dx, dy) from the player in the acting spiral: distance 1 gives above
    /// 0, right 1, below 2, left 3; distance d covers 2d(d−1) to 2d(d+1)−1, clockwise from above.
    /// </summary>
    public static int spiralOrder(int dx, int dy)
    {
        int d = Math.Abs(dx) + Math.Abs(dy);
        int s = dx != 0 ? Math.Sign(dx) : 1;
        return 2 * d * d - s * (d + dy);
    }

    private static void loseTempShieldIfCutDown(Role role)
    {
        if (role.IsTempShieldCutDown)
        {
            role.addTempShieldValue(-role.TempShieldValue);
        }

        role.IsTempShieldCutDown = false;
    }

    // Present: not removed and not destroyed by the rules.
    private static bool isPresent(NotPlayerRole? role) => role is { IsAlive: true, IsThisDestroyed: false };
}
