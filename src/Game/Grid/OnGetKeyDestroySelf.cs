using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>
/// Makes its grid object a key door: it goes when the room's key is obtained, and is never there
/// at all in a room whose key is already held (a room restored after the key, or one that asks for
/// no defeat).
/// </summary>
public sealed class OnGetKeyDestroySelf : Extension
{
    private EventsNotifier? listened;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (Context.singletonSceneController is not { } battleField)
        {
            return;
        }

        if (battleField.IsHaveKey)
        {
            open();
            return;
        }

        listened = battleField.GlobalGameEventsNotifier;
        listened.addListener(EventEnums.OnGetKey, onGetKey, this);
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        listened?.removeListener(EventEnums.OnGetKey, onGetKey);
        listened = null;
    }

    private void onGetKey(EventData data) => open();

    private void open()
    {
        if (SceneObject.GetComponent<GridObject>() is { IsThisDestroyed: false } door)
        {
            door.destroyGameObject();
        }
    }
}
