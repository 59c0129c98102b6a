using Lantern.Game.Persistence;

namespace Lantern.Game.Battle;

/// <summary>The archive of a generator: its seed and how many samples it has drawn ("seed", "draws").</summary>
public static class RandomGeneratorArchive
{
    public const string SeedKey = "seed";
    public const string DrawsKey = "draws";

    /// <summary>More draws than any run makes: a count above it is a damaged save, not one to replay.</summary>
    public const long MaxDraws = 20_000_000;

    public static Archive write(RandomValueGenerator generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        var archive = new Archive();
        archive.Add(SeedKey, generator.Seed);
        archive.Add(DrawsKey, generator.Draws);
        return archive;
    }

    /// <summary>The generator an archive describes; a count below 0 or above <see cref="MaxDraws"/> is an error naming it.</summary>
    public static RandomValueGenerator read(Archive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var draws = archive.get<long>(DrawsKey);
        if (draws is < 0 or > MaxDraws)
        {
            throw new ArchiveException($"A generator cannot have drawn {draws} samples (at most {MaxDraws}).");
        }

        return RandomValueGenerator.restore(archive.get<int>(SeedKey), draws);
    }
}
