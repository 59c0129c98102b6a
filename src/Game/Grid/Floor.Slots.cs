using Lantern.Engine.Scene;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// The floor's slots. An occupant belongs to exactly one slot or to none: putting it into another
/// floor's slot takes it out of the old one. The role and object-on-floor slots refuse a second
/// live occupant (a warning, nothing changes); the one-off slot takes any number. Readers of a
/// slot take out and skip occupants already destroyed, so a dead object leaves the grid at once
/// while its picture lingers.
/// </summary>
public partial class Floor
{
    public const string ObjectOnFloorSlotName = "ObjectOnFloor";
    public const string RoleSlotName = "Role";
    public const string OneOffSlotName = "OneOff";
    public const string SecondObjectOnFloorMessage = "地板上已存在一个ObjectOnFloor,不能再添加新的";
    public const string SecondRoleMessage = "地板上已存在一个Role,不能再添加新的";

    private SceneObject? objectOnFloorSlot;
    private SceneObject? roleSlot;
    private SceneObject? oneOffSlot;

    /// <summary>The container of the object-on-floor slot.</summary>
    public SceneObject ObjectOnFloorTransform => slot(ref objectOnFloorSlot, ObjectOnFloorSlotName);

    /// <summary>The container of the role slot.</summary>
    public SceneObject RoleTransform => slot(ref roleSlot, RoleSlotName);

    /// <summary>The container of the one-off slot.</summary>
    public SceneObject OneOffTransform => slot(ref oneOffSlot, OneOffSlotName);

    /// <summary>
    /// The prop or scenery on this floor, or null. Setting a live object puts it in the slot (a
    /// warning when the slot is taken: nothing changes) and makes this floor its floor; setting
    /// null takes the occupant out (it then stands on no floor). A destroyed object is ignored.
    /// Each change tells "DC_ObjectOnFloorOfFloor" (old occupant, new occupant).
    /// </summary>
    public ObjectOnFloor? ObjectOnFloorOfThisFloor
    {
        get => occupant<ObjectOnFloor>(ObjectOnFloorTransform);
        set => setOccupant(ObjectOnFloorTransform, value, IntPosition + SecondObjectOnFloorMessage);
    }

    /// <summary>
    /// The role on this floor, or null; set like <see cref="ObjectOnFloorOfThisFloor"/> (the warning
    /// names the floor), and its changes are also told as "DC_ObjectOnFloorOfFloor".
    /// </summary>
    public Role? RoleOfThisFloor
    {
        get => occupant<Role>(RoleTransform);
        set => setOccupant(RoleTransform, value, SceneObject.Name + SecondRoleMessage);
    }

    /// <summary>The one-offs lying on this floor, in slot order.</summary>
    public List<OneOff> OneOffs
    {
        get
        {
            var list = new List<OneOff>();
            var children = OneOffTransform.Children;
            for (var i = 0; i < children.Count;)
            {
                var child = children[i];
                if (child.IsAlive && child.GetComponent<OneOff>() is { } oneOff && !takeOutIfDestroyed(oneOff))
                {
                    list.Add(oneOff);
                }

                i = next(children, i, child);
            }

            return list;
        }
    }

    /// <summary>Puts a live one-off in the one-off slot and makes this floor its floor.</summary>
    public void addOneOff(OneOff oneOff)
    {
        ArgumentNullException.ThrowIfNull(oneOff);
        if (oneOff.IsThisDestroyed || !oneOff.IsAlive)
        {
            return;
        }

        oneOff.SceneObject.SetParent(OneOffTransform);
        oneOff.CurrentGridFloor = this;
    }

    /// <summary>Neither an object on the floor nor a role.</summary>
    public bool IsEmpty => ObjectOnFloorOfThisFloor is null && RoleOfThisFloor is null;

    /// <summary>Nothing at all: no object on the floor, no role, no one-off.</summary>
    public bool IsAbsoluteEmpty => IsEmpty && OneOffs.Count == 0;

    private void findSlots()
    {
        _ = ObjectOnFloorTransform;
        _ = RoleTransform;
        _ = OneOffTransform;
    }

    private SceneObject slot(ref SceneObject? cached, string name)
    {
        if (cached is not { IsAlive: true })
        {
            cached = SceneObject.FindChild(name) ?? World.CreateObject(name, SceneObject);
        }

        return cached;
    }

    private static T? occupant<T>(SceneObject container) where T : NotFloor
    {
        var children = container.Children;
        for (var i = 0; i < children.Count;)
        {
            var child = children[i];
            if (child.IsAlive && child.GetComponent<T>() is { } found && !takeOutIfDestroyed(found))
            {
                return found;
            }

            i = next(children, i, child);
        }

        return null;
    }

    // The index of the slot's next child after looking at the one at i: the same index when that
    // child was taken out of the slot (the children after it moved up), else the following one.
    private static int next(IReadOnlyList<SceneObject> children, int i, SceneObject looked) =>
        i < children.Count && ReferenceEquals(children[i], looked) ? i + 1 : i;

    // A destroyed occupant leaves its slot on the spot (its picture stays where it is).
    private static bool takeOutIfDestroyed(NotFloor occupant)
    {
        if (!occupant.IsThisDestroyed)
        {
            return false;
        }

        occupant.SceneObject.SetParent(null);
        return true;
    }

    private void setOccupant<T>(SceneObject container, T? value, string refusal) where T : NotFloor
    {
        var old = occupant<T>(container);
        if (value is null)
        {
            if (old is null)
            {
                return;
            }

            old.CurrentGridFloor = null;
            old.SceneObject.SetParent(null);
        }
        else
        {
            if (value.IsThisDestroyed || !value.IsAlive)
            {
                return;
            }

            if (old is not null)
            {
                logWarning(refusal);
                return;
            }

            value.SceneObject.SetParent(container);
            value.CurrentGridFloor = this;
        }

        GameObjectEventsNotifier.notify(EventEnums.DC_ObjectOnFloorOfFloor, new OnDataChanged(null, old, value));
    }
}
