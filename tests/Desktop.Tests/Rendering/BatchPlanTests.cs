using Lantern.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class BatchPlanTests
{
    private static readonly object Page = "page";
    private static readonly object Font = "font";
    private static readonly object Glow = "glow";

    private static Rectangle Box(int x, int y, int w = 10, int h = 10) => new(x, y, w, h);

    // Quads as (texture, blend, area); the plan as its groups, each "texture/blend:quads".
    private static string Planned(params (object Texture, int Blend, Rectangle Area)[] quads)
    {
        var plan = new BatchPlan();
        foreach (var (texture, blend, area) in quads)
        {
            plan.Add(texture, blend, area);
        }

        var groups = new List<string>();
        for (var g = 0; g < plan.GroupCount; g++)
        {
            var items = new List<int>();
            for (var i = plan.FirstOf(g); i >= 0; i = plan.Next(i))
            {
                items.Add(i);
            }

            var (texture, blend) = plan.StateOf(g);
            groups.Add($"{texture}/{blend}:{string.Join(",", items)}");
        }

        return string.Join(" ", groups);
    }

    public static TheoryData<string, (object, int, Rectangle)[], string> Cases => new()
    {
        // buttons and their labels side by side: the labels wait for the last button
        { "labels beside other buttons", [(Page, 0, Box(0, 0)), (Font, 0, Box(2, 2, 5, 5)), (Page, 0, Box(20, 0)), (Font, 0, Box(22, 2, 5, 5))], "page/0:0,2 font/0:1,3" },
        // a panel over a text: the panel may not go before the text it covers
        { "a quad over an earlier text", [(Page, 0, Box(0, 0)), (Font, 0, Box(2, 2)), (Page, 0, Box(5, 5))], "page/0:0 font/0:1 page/0:2" },
        { "the same texture, other blending", [(Page, 0, Box(0, 0)), (Page, 1, Box(20, 0)), (Page, 0, Box(40, 0))], "page/0:0,2 page/1:1" },
        { "touching edges do not overlap", [(Page, 0, Box(0, 0)), (Font, 0, Box(10, 0)), (Page, 0, Box(20, 0))], "page/0:0,2 font/0:1" },
        // a glow over the room, then a panel over the glow
        { "a glow between", [(Page, 0, Box(0, 0, 100, 100)), (Glow, 2, Box(20, 20, 50, 50)), (Page, 0, Box(0, 60, 100, 40))], "page/0:0 glow/2:1 page/0:2" },
        { "overlap within a group keeps order", [(Page, 0, Box(0, 0)), (Page, 0, Box(5, 5)), (Font, 0, Box(30, 30)), (Page, 0, Box(6, 6))], "page/0:0,1,3 font/0:2" },
        { "an empty quad overlaps nothing", [(Page, 0, Box(0, 0)), (Font, 0, Box(0, 0, 0, 0)), (Page, 0, Box(0, 0))], "page/0:0,2 font/0:1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quads_join_their_group_only_past_groups_that_do_not_touch_them(string picture, (object, int, Rectangle)[] quads, string expected) =>
        Assert.True(expected == Planned(quads), $"{picture}: {Planned(quads)}");

    [Fact]
    public void A_quad_looks_back_only_so_far()
    {
        // one page quad, then more groups of other textures than it looks past, then a page quad again
        var quads = new List<(object, int, Rectangle)> { (Page, 0, Box(0, 0)) };
        for (var i = 0; i <= BatchPlan.LookBack; i++)
        {
            quads.Add(($"t{i}", 0, Box(20 + 20 * i, 0)));
        }

        quads.Add((Page, 0, Box(0, 40)));
        var plan = Planned([.. quads]);
        Assert.StartsWith("page/0:0 ", plan);
        Assert.EndsWith($" page/0:{BatchPlan.LookBack + 2}", plan);
    }
}
