/*
 * Checks a role's figures from three sides: through its members, by name through PropertyTable,
 * and as text, colour or visibility on its badges. Each test builds a one-line map, changes a
 * figure through a setter, an add method or an init method, and reads the result back. Badge texts
 * and visibility are read straight after the change, while the colour test first runs a frame.
 * Badge visibility depends on a list of hiding ids kept for each badge, so tests that hide a badge
 * must lift the same ids to show it again.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Properties;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Roles;

/// <summary>Statistics are stored raw and clamped when read, reachable by name, and shown on the role's badges.</summary>
public sealed class RoleStatisticsTests
{
    /// <summary>
    /// Chances and hit rates are held between 0 and 100, while counts, distances and factors only
    /// have a floor of 0. The last four rows are figures read back unchanged, so a negative value
    /// there must survive.
    /// </summary>
    public static TheoryData<string, object, object> Clamped => new()
    {
        // property written by name, raw value, value read back
        { "AttackHitRate", 150, 100 },
        { "AttackHitRate", -20, 0 },
        { "AttackCrChWithEquipment", 130, 100 },
        { "AttackCrChWithEquipment", -5, 0 },
        { "AttackCriticalTimes", -2, 0 },
        { "AttackTimes", -1, 0 },
        { "ThrowDistance", -3, 0 },
        { "ThrowDamage", -3, 0 },
        { "ThrowCriticalChance", 101, 100 },
        { "ThrowCriticalTimes", -1, 0 },
        { "ThrowHitRate", -1, 0 },
        { "RecoverAddition", -4, 0 },
        { "AttackValue", -4, -4 },
        { "AttackValueTimes", -0.5f, -0.5f },
        { "StopActionCount", -1, -1 },
        { "MonitorRadious", -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Clamped))]
    public void A_statistic_written_by_name_is_stored_raw_and_read_clamped(string name, object raw, object read)
    {
        using var map = RoleMaps.Build("f");
        var foe = map.Get<TestRole>('f');

        PropertyTable.SetValue(foe, name, raw);

        Assert.Equal(read, PropertyTable.GetValue(foe, name));
    }

    [Theory]
    [InlineData("Camp")]
    [InlineData("DamageAbility")]
    [InlineData("RealAttackValue")]
    [InlineData("AttackRadius")]
    [InlineData("IntentionPosition")]
    [InlineData("IsTempShieldCutDown")]
    [InlineData("SharpValue")]
    [InlineData("IsLimitVerticalMove")]
    [InlineData("StopMoveCount")]
    [InlineData("StopAttackCount")]
    [InlineData("LetGiddyCount")]
    [InlineData("Locomotivity")]
    [InlineData("PropPackageSize")]
    [InlineData("TempShieldValue")]
    public void Every_figure_of_a_role_is_readable_by_name(string name)
    {
        using var map = RoleMaps.Build("f");

        Assert.True(PropertyTable.Of(typeof(TestRole)).CanRead(name), name);
        // CanRead only shows that the name is known; reading the value as well shows that the
        // getter runs on a freshly built role.
        _ = PropertyTable.GetValue(map.Get<TestRole>('f'), name);
    }

    [Fact]
    public void Adding_to_a_clamped_statistic_adds_to_the_raw_value_so_lowering_and_raising_gives_it_back()
    {
        using var map = RoleMaps.Build("f");
        var foe = map.Get<TestRole>('f');
        foe.attackCriticalChance = 30;

        // The raw value goes from 30 to -70, which reads as 0, and adding 100 brings it back to
        // 30. Clamping on write would leave 100 here, and a status that lowers a figure could not
        // be undone exactly.
        foe.addAttackCriticalChance(-100);
        Assert.Equal(0, foe.AttackCrChWithEquipment);
        foe.addAttackCriticalChance(100);
        Assert.Equal(30, foe.AttackCrChWithEquipment);

        foe.addAttackTimes(-3);
        Assert.Equal(0, foe.AttackTimes);
        foe.addAttackTimes(4);
        // The role starts with 1 attack: 1 - 3 = -2 reads as 0, and -2 + 4 = 2. A stored 0 would
        // have given 4.
        Assert.Equal(2, foe.AttackTimes);
    }

    /// <summary>
    /// For example, 1.5 × 3 = 4.5 becomes 5, and 2 × -4 = -8 becomes 0. The 1.1 row guards the
    /// precision: 1.1f lies slightly above 1.1, so a product taken in double would be just over 11
    /// and round up to 12.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, 5)]
    [InlineData(1f, 3, 3)]
    [InlineData(0.5f, 3, 2)]
    [InlineData(1.1f, 10, 11)]
    [InlineData(2f, -4, 0)]
    [InlineData(0f, 7, 0)]
    public void The_damage_is_the_attack_times_its_multiplier_rounded_up_and_never_below_0(float times, int attack, int damage)
    {
        using var map = RoleMaps.Build("f");
        var foe = map.Get<TestRole>('f');

        foe.AttackValueTimes = times;
        foe.AttackValue = attack;

        Assert.Equal(damage, foe.DamageAbility);
        Assert.Equal(damage.ToString(), badgeText(foe, Role.DamageValueCircleName));
    }

    [Fact]
    public void The_initial_attack_shows_itself_on_the_badge_not_the_damage()
    {
        using var map = RoleMaps.Build("f");
        var foe = map.Get<TestRole>('f');
        foe.AttackValueTimes = 2;

        foe.initAttackValue(7);

        // The badge shows the bare 7 although the multiplier of 2 already makes the damage 14, so
        // badge and DamageAbility may differ right after initAttackValue.
        Assert.Equal("7", badgeText(foe, Role.DamageValueCircleName));
        Assert.Equal(14, foe.DamageAbility);
    }

    [Fact]
    public void The_health_badge_follows_the_health_and_shows_infinity_for_infinite_health()
    {
        using var map = RoleMaps.Build("fa");
        var foe = map.Get<TestRole>('f');
        Assert.Equal("10", badgeText(foe, Role.HealthValueCircleName));

        foe.addHealthValue(default, -3, Color.Red);
        Assert.Equal("7", badgeText(foe, Role.HealthValueCircleName));

        var friend = map.Get<TestRole>('a');
        // Set before the health is initialised, so that the 5 is already shown as infinite.
        friend.IsInfiniteHealth = true;
        friend.initHealthValue(5);
        Assert.Equal(Role.InfiniteHealthText, badgeText(friend, Role.HealthValueCircleName));
    }

    [Fact]
    public void A_badge_shows_exactly_when_no_id_hides_it()
    {
        using var map = RoleMaps.Build("f");
        var foe = map.Get<TestRole>('f');
        var badge = foe.DamageValueCircle!;

        foe.setDamageValueCircleActive("dark", false);
        foe.setDamageValueCircleActive("disguise", false);
        // Hiding twice under one id adds no second entry, so the single lift below is enough to
        // remove "dark".
        foe.setDamageValueCircleActive("dark", false);
        Assert.False(badge.ActiveSelf);
        Assert.Equal(["dark", "disguise"], foe.BanDamageValueCircleIds);

        foe.setDamageValueCircleActive("dark", true);
        // "disguise" still hides the badge; lifting one id must not undo what another asked for.
        Assert.False(badge.ActiveSelf);
        foe.setDamageValueCircleActive("disguise", true);
        Assert.True(badge.ActiveSelf);

        foe.banAttackAndHealthTextCircle();
        Assert.False(foe.HealthValueCircle!.ActiveSelf);
        foe.stopBanAttackAndHealthTextCircle();
        Assert.True(foe.HealthValueCircle.ActiveSelf);
    }

    [Fact]
    public void A_badge_the_template_hides_stays_hidden_until_its_init_id_is_lifted()
    {
        // The badge is switched off in the template itself, which no call to hide it has caused;
        // the role must turn that into an entry under InitBanId.
        var files = new Files().Template(TextMapContent.RolesFolder, "Shy", """
            {
              "components": [{ "type": "TestRole", "prefabName": "Shy" }],
              "children": [{ "name": "HealthValueCircle", "active": false, "children": [{ "name": "Text", "components": [{ "type": "Text" }] }] }]
            }
            """);
        using var map = TextMap.Build("s", new Legend { { 's', "Shy" } }, files);
        var shy = map.Get<TestRole>('s');

        Assert.Equal([Role.InitBanId], shy.BanHealthValueCircleIds);
        // Lifting an id that was never in the list changes nothing.
        shy.setHealthValueCircleActive("other", true);
        Assert.False(shy.HealthValueCircle!.ActiveSelf);
        shy.setHealthValueCircleActive(Role.InitBanId, true);
        Assert.True(shy.HealthValueCircle.ActiveSelf);
    }

    /// <summary>
    /// In the third row 2 - 5 would be -3, but the badge reads "0" and is hidden. The last row adds
    /// nothing twice, so the shield does not count as cut down.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "3", true)]
    [InlineData(3, -3, "0", false)]
    [InlineData(2, -5, "0", false)]
    [InlineData(0, 0, "0", false)]
    public void The_shield_badge_shows_the_points_and_only_when_there_are_some(int gain, int loss, string text, bool shown)
    {
        using var map = RoleMaps.Build("f");
        var foe = map.Get<TestRole>('f');

        foe.addTempShieldValue(gain);
        foe.addTempShieldValue(loss);

        Assert.Equal(text, badgeText(foe, Role.TempShieldName));
        Assert.Equal(shown, foe.TempShieldCircle!.ActiveSelf);
        Assert.Equal(loss < 0, foe.IsTempShieldCutDown);
    }

    [Fact]
    public void The_attack_badge_loses_green_and_blue_as_the_critical_chance_grows()
    {
        using var map = RoleMaps.Build("f");
        var foe = map.Get<TestRole>('f');
        foe.attackCriticalChance = 25;

        // The colour is brought up to date in a frame, so without this step the badge would not
        // yet show the new chance.
        map.Step();

        var colour = foe.DamageValueCircle!.GetComponent<SpriteDrawer>()!.color;
        // A chance of 25 takes a quarter from green and blue, 1 - 0.25 = 0.75, and leaves red
        // full.
        Assert.Equal((1f, 0.75f, 0.75f), (colour.R, colour.G, colour.B));
    }

    [Fact]
    public void A_role_is_drawn_on_the_role_layer()
    {
        using var map = RoleMaps.Build("f");

        Assert.Equal(Role.SortingLayerName, map.Get<TestRole>('f').Appearance!.sortingLayer);
    }

    [Fact]
    public void Changing_the_monitor_radius_tells_the_old_and_new_value()
    {
        using var map = RoleMaps.Build("f");
        var foe = map.Get<TestRole>('f');
        OnDataChanged? told = null;
        foe.GameObjectEventsNotifier.addListener(EventEnums.DC_MonitorRadious, e => told = (OnDataChanged)e, owner: null);

        foe.MonitorRadious = 4;

        // The 2 is the radius the role was built with. If nothing was told, told is still null and
        // the test fails here.
        Assert.Equal((2, 4), ((int)told!.oriValue!, (int)told.freshValue!));
    }

    /// <summary>
    /// Inactive children are searched too, because a hidden badge still has a text, as with the
    /// shield at 0 points.
    /// </summary>
    private static string badgeText(Role role, string badge) =>
        role.SceneObject.FindChild(badge)!.GetComponentInChildren<Lantern.Engine.Ui.Text>(includeInactive: true)!.Content;
}
