/*
 * Checks the bag of service objects that a world carries, which holds one object per type.
 * GetOrAdd makes the object on first request, Find gives null when there is none, and Set replaces
 * or forgets it.
 */
namespace Lantern.Engine.Tests;

public class ServiceBagTests
{
    private sealed class Score
    {
        public int Points;
    }

    private sealed class Name(string text)
    {
        public string Text { get; } = text;
    }

    [Fact]
    public void Each_world_keeps_its_own_object_of_each_type_made_once()
    {
        var (first, second) = (new World(), new World());
        var made = 0;

        first.Services.GetOrAdd(() => { made++; return new Score(); }).Points = 3;
        // The factory is not run again: the first call's object comes back with 3 points and goes
        // to 4, while made stays at 1.
        first.Services.GetOrAdd(() => { made++; return new Score(); }).Points++;

        Assert.Equal(4, first.Services.Find<Score>()!.Points);
        Assert.Equal(1, made);
        Assert.Null(second.Services.Find<Score>());
        Assert.Equal(0, second.Services.GetOrAdd(() => new Score()).Points);
    }

    [Fact]
    public void Objects_of_other_types_do_not_meet_and_setting_null_forgets_one()
    {
        var bag = new World().Services;
        bag.Set(new Name("lantern"));
        bag.Set(new Score { Points = 2 });

        // Null clears the entry of the type argument alone, so Name stays.
        bag.Set<Score>(null);

        Assert.Null(bag.Find<Score>());
        Assert.Equal("lantern", bag.Find<Name>()!.Text);
    }
}
