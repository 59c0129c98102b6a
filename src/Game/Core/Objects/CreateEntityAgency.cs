using Lantern.Engine.Content;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// Creates a list of entities before its first frame, in order, stopping at the first that
/// cannot be created, then removes itself (only this script object). Chests use it to release
/// what they hold.
/// </summary>
public sealed class CreateEntityAgency : Agency
{
    [Configured]
    private List<CreateEntityInfo> entitiesNeedToCreate = [];

    public List<CreateEntityInfo> EntitiesNeedToCreate => entitiesNeedToCreate;

    protected override void OnBeforeFirstFrame()
    {
        agencyMehtod();
        Remove();
    }

    public override void agencyMehtod()
    {
        foreach (var info in entitiesNeedToCreate.ToArray())
        {
            if (info.create(World) is null)
            {
                break;
            }
        }
    }
}
