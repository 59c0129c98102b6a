/*
 * Routes one configured text to the log of the ability's world, the configured kind choosing the
 * severity; the goal plays no part and the effect reports success.
 */
using Lantern.Engine.Content;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>Writes <see cref="Content"/> to the game's log as an information line, a warning or an error.</summary>
public sealed class Printf : Effection
{
    public enum LogType
    {
        /// <summary>
        /// The numbers do not rise with severity: 0 is a warning, 1 plain information.
        /// </summary>
        LogWarning = 0,
        Log = 1,
        LogError = 2,
    }

    [Configured]
    private LogType logType = LogType.Log;

    [Configured]
    private string content = "";

    public LogType Kind { get => logType; set => logType = value; }

    public string Content { get => content; set => content = value ?? ""; }

    public override bool effect(Entity? goal)
    {
        var log = Ability.World.Log;
        switch (logType)
        {
            case LogType.Log:
                log.Info(content);
                break;
            case LogType.LogWarning:
                log.Warning(content);
                break;
            // LogError lands here, and so would a value outside the enum, such as 3.
            default:
                log.Error(content);
                break;
        }

        return true;
    }
}
