using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Platform.Settings;

namespace Lantern.Game.Grid;

public abstract partial class GridObject
{
    /// <summary>
    /// One animated action of a grid object (a move, an attack, a recoil, a flight): a plain object
    /// owned by it, advanced once per fixed step by its owner (<see cref="NotFloor"/>) over
    /// <see cref="totalActionTime"/> milliseconds. Its end is what hands the turn on, so it also
    /// sequences the turn:
    /// <list type="number">
    /// <item>animating: each step adds the fixed step's length, moves the picture
    /// (<see cref="inAction"/>) and runs the observers whose progress mark has been passed; an action
    /// nobody can see (<see cref="isAlwaysInDark"/> or <see cref="isAlwaysOutOfCamera"/>) runs its
    /// whole animation within one fixed step;</item>
    /// <item>waiting: from the step after the animation ends, until every action it caused
    /// (<see cref="Pusheders"/>: recoils, pushes, flights) has ended or its owner is gone;</item>
    /// <item>over: it leaves its owner, tells its <see cref="Pusher"/> it is done, or, being the root
    /// of its chain, lets the next non-player role act when <see cref="isLetNextRoleActionOnOver"/>;
    /// then runs <see cref="DoWhatOnOver"/>.</item>
    /// </list>
    /// </summary>
    public abstract class ActionStatusManager
    {
        /// <summary>The length of an action unless a kind of action changes it, in milliseconds.</summary>
        public const int DefaultActionTime = 200;

        /// <summary>The observer key of the marks run after the end of the animation: above every mark.</summary>
        public const float AfterEndKey = float.MaxValue;

        public GridObject belongTo;

        /// <summary>Milliseconds of animation run so far.</summary>
        public int currentActionTime;

        /// <summary>Milliseconds the animation lasts.</summary>
        public int totalActionTime = DefaultActionTime;

        /// <summary>The action whose own action caused this one, which waits for it; null for the root of a chain.</summary>
        public ActionStatusManager? Pusher;

        /// <summary>False while animating, true once the animation has ended.</summary>
        public bool isWaitForPusheder;

        /// <summary>The owners of the actions this one caused and still waits for.</summary>
        public List<Entity> Pusheders = [];

        /// <summary>When over, let the next non-player role act (only the root of a chain does).</summary>
        public bool isLetNextRoleActionOnOver;

        /// <summary>Run once when the action is over.</summary>
        public Delegates.EmptyVoid? DoWhatOnOver;

        /// <summary>Set by the continue-action effect; the action itself does not read it.</summary>
        public bool IsStopNextRole;

        // Observers by progress key, run in ascending key order.
        private readonly SortedDictionary<float, List<Delegates.EmptyVoid>> observes = [];

        /// <summary>
        /// An action of <paramref name="belongTo"/>. When it has a <paramref name="pusher"/>, the owner is
        /// added to the pusher's <see cref="Pusheders"/> (once), so the pusher waits for this action.
        /// </summary>
        protected ActionStatusManager(GridObject belongTo, ActionStatusManager? pusher)
        {
            ArgumentNullException.ThrowIfNull(belongTo);
            this.belongTo = belongTo;
            Pusher = pusher;
            if (pusher is not null && !pusher.Pusheders.Contains(belongTo))
            {
                pusher.Pusheders.Add(belongTo);
            }
        }

        public GridObject BelongTo => belongTo;

        /// <summary>The action is over: its owner no longer runs it and its chain has been told.</summary>
        public bool IsOver { get; private set; }

        /// <summary>The progress keys that still have observers, ascending.</summary>
        public IReadOnlyCollection<float> ObserverKeys => observes.Keys;

        /// <summary>Both ends of the action lie in the dark: nobody sees it.</summary>
        public abstract bool isAlwaysInDark();

        /// <summary>Both ends of the action lie outside the picture: nobody sees it.</summary>
        public abstract bool isAlwaysOutOfCamera();

        /// <summary>Shows the action at a progress from 0 (exclusive) to 1 (the end).</summary>
        public abstract void inAction(float progress);

        /// <summary>The end of the animation, after the progress 1 and its observers.</summary>
        public abstract void endAction();

        /// <summary>
        /// Runs a callback when the action passes a progress mark (the mark's value / 100): marks
        /// at or below 0 on the first step before any movement, 1.0 at the end before
        /// <see cref="endAction"/>, marks above 1 right after it, in ascending order; callbacks of one
        /// mark in the order they were added. Each runs once.
        /// </summary>
        public void addObserve(ActionProcesses process, Delegates.EmptyVoid callback) =>
            addObserve((int)process / 100f, callback);

        /// <summary>Runs a callback when the progress passes <paramref name="key"/> (see the mark form).</summary>
        public void addObserve(float key, Delegates.EmptyVoid callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            if (!observes.TryGetValue(key, out var list))
            {
                observes[key] = list = [];
            }

            list.Add(callback);
        }

        /// <summary>
        /// Runs, in ascending key order, the observers of every key up to <paramref name="progress"/>
        /// and forgets them. A key is forgotten just before its callbacks run, so an observer added
        /// meanwhile (even under the same key) waits for a later call and nothing runs twice.
        /// </summary>
        public void notifyObservers(float progress)
        {
            var passed = observes.Keys.TakeWhile(key => key <= progress).ToArray();
            foreach (var key in passed)
            {
                if (!observes.Remove(key, out var callbacks))
                {
                    continue;
                }

                foreach (var callback in callbacks)
                {
                    callback();
                }
            }
        }

        /// <summary>
        /// One fixed step of the action; the owner calls it once per fixed step while the action is
        /// its running one. Returns the progress while animating (below 1), 1 at the end of the
        /// animation and while waiting, 2 when the action is over.
        /// </summary>
        public float actionPerUpdate()
        {
            if (IsOver)
            {
                return 2;
            }

            if (isWaitForPusheder)
            {
                return waitStep();
            }

            // The player's animation speed plays the action two or four times as fast, or at once.
            var speed = belongTo.Context.Settings.AnimationSpeed;
            currentActionTime += FixedStepMilliseconds(belongTo) * GameSettings.speedFactor(speed);
            var progress = (float)currentActionTime / totalActionTime;
            if (progress < 1)
            {
                notifyObservers(0);
                inAction(progress);
                notifyObservers(progress);

                // Nobody sees it, or the player wants it at once: the rest of the animation runs
                // within this fixed step. An action dropped by its owner meanwhile (an observer
                // started another one) goes no further.
                if ((speed == AnimationSpeed.Instant || isAlwaysInDark() || isAlwaysOutOfCamera()) && belongTo.ActionStatusManagerIns == this)
                {
                    actionPerUpdate();
                }

                return progress;
            }

            inAction(1);
            notifyObservers(1);
            endAction();
            notifyObservers(AfterEndKey);
            isWaitForPusheder = true;
            return 1;
        }

        private float waitStep()
        {
            if (Pusheders.Count > 0)
            {
                // An owner that is gone, or that no longer runs any action (its action was replaced
                // and the replacement has ended), will never tell us it is done: forget it. The
                // action is over at the next step.
                Pusheders.RemoveAll(isFinished);
                return 1;
            }

            IsOver = true;
            if (belongTo.ActionStatusManagerIns == this)
            {
                belongTo.setActionStatusManagerNull();
            }

            if (Pusher is not null)
            {
                Pusher.Pusheders.Remove(belongTo);
            }
            else if (isLetNextRoleActionOnOver)
            {
                belongTo.SC.letNextNotPlayerRoleGoIntoAction();
            }

            DoWhatOnOver?.Invoke();
            return 2;
        }

        private static bool isFinished(Entity pusheder) =>
            !pusheder.IsAlive || pusheder.IsThisDestroyed || pusheder is GridObject { ActionStatusManagerIns: null };

        /// <summary>The length of one fixed step in whole milliseconds, rounded to the nearest (ties to even).</summary>
        public static int FixedStepMilliseconds(GridObject owner) =>
            (int)Math.Round(owner.World.Time.FixedDeltaTime * 1000.0, MidpointRounding.ToEven);

        public override string ToString() =>
            $"{GetType().Name} of {belongTo.SceneObject.Name} ({currentActionTime}/{totalActionTime} ms{(isWaitForPusheder ? ", waiting" : "")})";
    }
}
