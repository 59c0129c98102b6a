using Lantern.Game.Persistence;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// A script object that belongs to an entity: abilities, location managers, smearations. When
/// created without an owner it takes the nearest entity at or above its own scene object. Its
/// archive adds "ClassName", its run-time class name.
/// </summary>
public class EntityAttachment : Extension
{
    public const string ClassNameKey = "ClassName";
    public const string TooManyLoopsMessage = "循环次数太多";

    /// <summary>How many levels the owner search climbs before it gives up.</summary>
    public const int MaxOwnerSearchLevels = 200;

    private Entity? belongTo;

    /// <summary>The owning entity, or null when no entity stands at or above the attachment.</summary>
    public virtual Entity? BelongTo
    {
        get => belongTo;
        set => belongTo = value;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (BelongTo is null)
        {
            findOwner();
        }
    }

    private void findOwner()
    {
        var level = 0;
        for (var o = SceneObject; o is not null; o = o.Parent, level++)
        {
            if (level >= MaxOwnerSearchLevels)
            {
                throw new InvalidOperationException(TooManyLoopsMessage);
            }

            if (o.GetComponent<Entity>() is { } owner)
            {
                BelongTo = owner;
                return;
            }
        }
    }

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(ClassNameKey, ClassName);
        return archive;
    }
}
