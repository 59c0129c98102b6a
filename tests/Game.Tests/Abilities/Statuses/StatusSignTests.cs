/*
 * Gives statuses with a sign text, a colour or an icon name to holders on small maps and reads
 * what became visible: the map's floating texts, the colour of the holder's picture and the icon
 * positions. The tint and text tests share the templates of files(), while the icon test builds
 * its own.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Abilities.Statuses;

/// <summary>How a status shows on its holder: the floating text as it takes hold, and the tint of the holder's picture while it is applied.</summary>
public sealed class StatusSignTests
{
    /// <summary>
    /// Must match the signColor of Poison in files(), as Blue must match that of Sleep, because the
    /// tests compare whole colours.
    /// </summary>
    private static readonly Color Green = new(0.4f, 1, 0.4f, 1);
    private static readonly Color Blue = new(0.5f, 0.6f, 1, 1);

    private static Files files() => new Files()
        .Status("Poison", "Poisoning", 3, """ "signText": "中毒", "signColor": [0.4, 1, 0.4, 1], "isTintHolder": true """)
        .Status("Sleep", "Sleep", 3, """ "signText": "睡着了", "signColor": [0.5, 0.6, 1, 1], "isTintHolder": true """)
        .Status("Quiet", "Giddy", 3);

    [Fact]
    public void A_status_names_itself_over_its_holder_as_it_takes_hold_and_a_merged_one_does_not()
    {
        using var map = StatusMaps.Build("@f", files());

        map.Give<Poisoning>(map['f'], "Poison");
        map.GiveAgain<Poisoning>(map['f'], "Poison", 1);
        map.Give<Giddy>(map['f'], "Quiet");

        // Three gifts leave one text: the second Poison merges into the first, and Quiet has no
        // signText.
        var text = Assert.Single(map.Flotages);
        Assert.Equal(("中毒", Green), (text.Content, text.Colour));
    }

    [Fact]
    public void The_latest_tinting_status_colours_its_holder_and_the_template_colour_comes_back_when_the_last_goes()
    {
        using var map = StatusMaps.Build("@f", files());
        var picture = map['f'].Appearance!;
        // Read before any status is given, since a tint would replace it.
        var own = picture.color;

        var poison = map.Give<Poisoning>(map['f'], "Poison");
        Assert.Equal(Green, picture.color);
        var sleep = map.Give<Sleep>(map['f'], "Sleep");
        Assert.Equal(Blue, picture.color);

        // Switching off the newest tint uncovers the older one still applied. Poison is then
        // removed from beneath Sleep, which must leave the picture blue.
        sleep.setAbilityActive(false);
        Assert.Equal(Green, picture.color);
        sleep.setAbilityActive(true);
        poison.destroyGameObject();
        Assert.Equal(Blue, picture.color);
        sleep.destroyGameObject();
        Assert.Equal(own, picture.color);
    }

    [Fact]
    public void The_icons_over_a_holder_stand_in_a_row_that_closes_up_when_one_goes()
    {
        var icons = new Files()
            .Status("Dizzy", "Giddy", 3, """ "statusIconName": "DizzyIcon" """)
            .Status("Held", "LinkAttack", 3, """ "statusIconName": "HeldIcon" """)
            .Template("Interface", "DizzyIcon", "{}")
            .Template("Interface", "HeldIcon", "{}");
        using var map = StatusMaps.Build("@", icons);
        var hero = map.Player!;
        var dizzy = map.Give<Giddy>(hero, "Dizzy");
        map.Give<LinkAttack>(hero, "Held");
        float xOf(string icon) => hero.StatusIconsParent!.FindChild(icon)!.LocalPosition.X;
        Assert.Equal((0f, BaseStatus.IconStep), (xOf("DizzyIcon"), xOf("HeldIcon")));

        dizzy.destroyGameObject();

        Assert.Equal(["HeldIcon"], hero.StatusIconNames);
        // The remaining icon moves from one IconStep to 0, the place the first one left.
        Assert.Equal(0f, xOf("HeldIcon"));
    }
}
