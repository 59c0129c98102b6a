using System.Text.Json;
using Lantern.Game.Abilities.Effections;

namespace Lantern.Game.Tests.Content;

/// <summary>
/// A strategy change ends the ability that holds it when its turns are over. Put in a lasting
/// ability (the castle lord's command, say) it would end that ability with it, and a lasting ability
/// keeps no record of whom it changed, so a continued run would forget to end the strategy: it must
/// sit in a buff that is given to its goal.
/// </summary>
public class StrategyBuffContentTests
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void Every_shipped_strategy_change_sits_in_a_buff_of_its_own()
    {
        var content = Path.Combine(RepositoryRoot.Find(), "content");
        var strategyAssets = Directory.EnumerateFiles(Path.Combine(content, "ConfigAssets"), "*.json", SearchOption.AllDirectories)
            .Where(file => Parse(file).RootElement is { ValueKind: JsonValueKind.Object } root
                && root.TryGetProperty("type", out var type) && type.GetString() == nameof(ChangeRoleActionBuff))
            .Select(Path.GetFileNameWithoutExtension)
            .ToHashSet();
        Assert.NotEmpty(strategyAssets);

        var misplaced = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(content, "Prefabs"), "*.json", SearchOption.AllDirectories))
        {
            if (!Parse(file).RootElement.TryGetProperty("components", out var components))
            {
                continue;
            }

            foreach (var component in components.EnumerateArray())
            {
                if (!component.TryGetProperty("effections", out var effections))
                {
                    continue;
                }

                var isBuff = component.TryGetProperty("isBuff", out var buff) && buff.ValueKind == JsonValueKind.True;
                foreach (var entry in effections.EnumerateArray())
                {
                    if (entry.TryGetProperty("effection", out var name) && strategyAssets.Contains(name.GetString()) && !isBuff)
                    {
                        misplaced.Add($"{Path.GetRelativePath(content, file)} uses {name.GetString()} outside a buff");
                    }
                }
            }
        }

        Assert.Empty(misplaced);
    }

    private static JsonDocument Parse(string file) => JsonDocument.Parse(File.ReadAllText(file), Lenient);
}
