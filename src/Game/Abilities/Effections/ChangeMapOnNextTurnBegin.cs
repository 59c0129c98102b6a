using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// At the next turn beginning the run moves on: to the next room, or with
/// <see cref="IsNextOrSetRoom"/> off to the chapter and stage given (a rest room with
/// <see cref="IsSetRestRoom"/>). It listens until then, and only once however often it is applied
/// before. The listening is not saved.
/// </summary>
public sealed class ChangeMapOnNextTurnBegin : Effection
{
    [Configured]
    private bool isNextOrSetRoom = true;

    [Configured]
    private int setChapter;

    [Configured]
    private int setStage;

    [Configured]
    private bool isSetRestRoom;

    private EventsNotifier? listened;

    public bool IsNextOrSetRoom { get => isNextOrSetRoom; set => isNextOrSetRoom = value; }

    public int SetChapter { get => setChapter; set => setChapter = value; }

    public int SetStage { get => setStage; set => setStage = value; }

    public bool IsSetRestRoom { get => isSetRestRoom; set => isSetRestRoom = value; }

    public override bool effect(Entity? goal)
    {
        if (listened is null)
        {
            listened = Ability.GlobalGameEventsNotifier;
            listened.addListener(EventEnums.OnTurnBegin, onTurnBegin, this);
        }

        return true;
    }

    private void onTurnBegin(EventData data)
    {
        listened?.removeListener(EventEnums.OnTurnBegin, onTurnBegin);
        listened = null;
        var run = Ability.GC;
        if (isNextOrSetRoom)
        {
            run.nextRoom();
        }
        else
        {
            run.setChapterAndStageAndGo(setChapter, setStage, isSetRestRoom);
        }
    }
}
