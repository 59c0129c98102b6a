using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// The player's archive adds "IsShieldOpen": a shield opened by a status and not yet used is
/// still open after a continue. A save without the key leaves the shield closed.
/// </summary>
public abstract partial class Player
{
    public const string IsShieldOpenKey = "IsShieldOpen";

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(IsShieldOpenKey, IsShieldOpen ? "True" : "False");
        return archive;
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.ContainsKey(IsShieldOpenKey))
        {
            IsShieldOpen = archive.get<bool>(IsShieldOpenKey);
        }
    }
}
