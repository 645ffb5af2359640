/*
 * Checks what the battle overlay and the mission strip show while real missions run: life bars,
 * floating damage numbers, banners, the boss-fight button and the row of seven levels.
 * MissionHarness starts, wins or loses missions, and its recorded events tell the tests when to
 * look. The overlay and the strip are found under Canvas.Master and read through their components.
 * Most waits are timed to land within or just after an animation, so changing a duration in the
 * game can move a check out of its window.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

[Collection("Engine")]
public sealed class OverlayTests
{
    public OverlayTests() => GameApp.ResetProcessState();

    /// <summary>
    /// Searched anew on each read, so a booted game must exist first. Without a master canvas or
    /// the component the read fails.
    /// </summary>
    private static UIBattle Overlay => Canvas.Master!.GameObject.GetComponentInChildren<UIBattle>()!;
    private static UIMissionInfo Strip => Canvas.Master!.GameObject.GetComponentInChildren<UIMissionInfo>()!;

    /// <summary>
    /// Numbers that are inactive, or under an inactive parent, are left out, so a finished one no
    /// longer counts.
    /// </summary>
    private static List<DamageText> Numbers() =>
        Overlay.GameObject.GetComponentsInChildren<DamageText>().Where(d => d.GameObject.ActiveInHierarchy).ToList();

    [Fact]
    public void A_life_bar_shows_from_the_first_hit_with_the_rounded_percentage_and_goes_with_its_enemy()
    {
        using var h = MissionHarness.Start();
        h.StartAt(1);
        var enemy = h.WaitForEnemy();
        // The bar exists from the spawn on and is merely not shown. Overlay and enemy both point
        // to it, and both links must be gone after the kill.
        var bar = Overlay.LifeBarOf(enemy);
        Assert.NotNull(bar);
        Assert.Same(bar, enemy.lifeBarContainer);
        Assert.False(bar!.IsBarShown);
        Assert.Equal(100f, bar.Value);

        // 13 life: 1.625 left is exactly 12.5 %, which rounds to the even 12.
        Assert.Equal(13.0, enemy.MaxLife);
        enemy.Hit(11.375, 1, false);
        Assert.True(bar.IsBarShown);
        Assert.Equal(12f, bar.Value);
        // Leaves 1.3 of 13 life, which is 10 %.
        enemy.Hit(0.325, 1, false);
        Assert.Equal(10f, bar.Value);

        // Lets the bar take up its place before it is compared with the enemy's bar point,
        // converted from world to screen to canvas.
        h.RunFrames(2);
        var screen = GameManager.MainCamera!.WorldToScreenPoint(enemy.barPoint!.Position);
        var canvasPoint = Canvas.Master!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        Assert.True(Vector2.Distance(canvasPoint, bar.GetComponent<RectTransform>()!.PivotPoint) < 10f, "the bar follows its enemy");

        MissionHarness.Kill(enemy);
        h.RunFrames(1);
        // Gone from view with its enemy, and kept hidden for the next enemy.
        Assert.False(bar.GameObject.ActiveInHierarchy);
        Assert.Null(Overlay.LifeBarOf(enemy));
        Assert.Null(enemy.lifeBarContainer);
        // One bar is free because one enemy has spawned: the next is due a second after the first,
        // and a few frames have passed.
        Assert.Equal(1, Overlay.FreeLifeBarCount);
    }

    [Fact]
    public void A_hit_floats_a_number_in_the_turret_colour_with_the_critical_picture_only_for_a_critical_hit()
    {
        using var h = MissionHarness.Start();
        h.StartAt(41);
        h.RunUntil(() => h.Missions.EnemyList.Count >= 2, 600, "two enemies");
        var e = h.Missions.EnemyList.Take(2).ToList();
        foreach (var x in e) TurretFixture.Freeze(x);
        e[0].Hit(1234, (int)CubeSetting.ColorType.blue, true);
        e[1].Hit(7, (int)CubeSetting.ColorType.green, false);
        var numbers = Numbers();
        Assert.Equal(2, numbers.Count);
        // The numbers are told apart by their text, so their order does not matter. Single also
        // fails if a text appears twice.
        var crit = numbers.Single(n => n.label!.Text == VeskUtils.ConvertIntToString(1234, 2));
        var plain = numbers.Single(n => n.label!.Text == "7");
        Assert.True(crit.critPicture!.GameObject.ActiveSelf);
        Assert.False(plain.critPicture!.GameObject.ActiveSelf);
        Assert.Equal(CubeSetting.ColorFromColorType(CubeSetting.ColorType.blue), crit.label!.Color);
        Assert.Equal(CubeSetting.ColorFromColorType(CubeSetting.ColorType.green), plain.label!.Color);

        // It starts at the enemy's point on the canvas, small, and rises 3 to 5 units, up to 2 to the side.
        var at = VeskUtils.WorldToUIPoint(Canvas.Master, e[0].Transform.Position);
        Assert.Equal(new Vector2(at.X, at.Y), crit.StartPoint);
        Assert.Equal(DamageText.StartScale, crit.Transform.LocalScale.X, 3);
        var drift = crit.EndPoint - crit.StartPoint;
        // Canvas Y falls as the number rises, so the drift is negated before it is compared.
        Assert.InRange(-drift.Y, 3f * DamageText.DriftUnit, 5f * DamageText.DriftUnit);
        Assert.InRange(MathF.Abs(drift.X), 0f, 2f * DamageText.DriftUnit);

        // After 0.9 s the number has its final scale, and at 1.3 s in all it must be gone from
        // view.
        h.RunSeconds(0.9f);
        Assert.Equal(DamageText.EndScale, crit.Transform.LocalScale.X, 2);
        h.RunSeconds(0.4f);
        Assert.Empty(Numbers());
    }

    [Fact]
    public void Mission_banners_show_the_level_or_boss_and_the_outcome_then_fade_away()
    {
        using var h = MissionHarness.Start();
        h.StartAt(4);
        h.RunUntil(() => h.All(VeskEvents.UI_START_MISSION).Any(), 200, "the announcement");
        var start = Banner(GameSettings.RES_TIP_START_MISSION);
        Assert.Equal("4", Text(start, UIBattle.MissionLevelName));
        // Read right at the announcement, while the banner is still growing. It is full size 0.6 s
        // later and hidden after 2.6 s in all.
        Assert.True(start.Transform.LocalScale.Y < 0.2f, "it grows from nothing");
        h.RunSeconds(0.6f);
        Assert.Equal(1f, start.Transform.LocalScale.Y, 3);
        h.RunSeconds(2.0f);
        Assert.False(start.ActiveInHierarchy);

        h.WinCurrentMission();
        var won = Banner(GameSettings.RES_TIP_END_MISSION);
        // The label keeps its raw markup, so the expected text includes the prefix and suffix.
        Assert.Equal(UIBattle.EndPrefix + "Mission Completed" + UIBattle.EndSuffix, Text(won, UIBattle.MissionTextName));
        // The banner may be partly transparent at this moment, so alpha is set to 1 before
        // comparing the colour.
        Assert.Equal(UIBattle.WonColor, won.Transform.FindDeep(UIBattle.MissionTextName)!.GameObject.GetComponent<UIRichLabel>()!.Color.WithAlpha(1f));

        h.StartAt(10);
        h.RunUntil(() => h.All(VeskEvents.UI_START_MISSION).Any(), 200, "the boss announcement");
        Assert.Equal("<j>BOSS!</j>", Text(Banner(GameSettings.RES_TIP_START_MISSION_BOSS), UIBattle.MissionTextName));

        h.LoseCurrentMission();
        // The banner of the earlier win has the same name. Taking the last match gives the newer
        // one.
        var lost = Banner(GameSettings.RES_TIP_END_MISSION);
        Assert.Equal(UIBattle.EndPrefix + "Mission Failed" + UIBattle.EndSuffix, Text(lost, UIBattle.MissionTextName));
    }

    [Fact]
    public void Winning_the_mission_before_a_boss_while_waiting_for_it_shows_no_banner_and_offers_the_boss_fight_three_seconds_later()
    {
        using var h = MissionHarness.Start();
        h.StartAt(9);
        Strip.ResetAllItems();
        Assert.False(Strip.BossFightButtonShown);
        // Longer than the three seconds after which the button would come, to show that it stays
        // away while the player is not waiting for a boss.
        h.RunSeconds(3.1f);
        Assert.False(Strip.BossFightButtonShown);
        // The player lost the boss earlier and waits before it.
        SaveData.READY_TO_FIGHT_BOSS.VALUE = true;
        // Banners are compared by number before and after the win, so one already on screen does
        // not disturb the check.
        int bannersBefore = Banners(GameSettings.RES_TIP_END_MISSION).Count;
        h.WinCurrentMission();
        Assert.Equal(bannersBefore, Banners(GameSettings.RES_TIP_END_MISSION).Count);
        // The win does not raise the level: mission 9 repeats until the player asks for the boss,
        // and the click below moves it to 10.
        Assert.Equal(9, SaveData.MISSION_LEVEL.VALUE);
        // The win was 3 s before the next mission's announcement; the button follows 3 s after the win.
        var ended = h.All(VeskEvents.UI_END_MISSION).Last().GameTime;
        h.RunUntil(() => Strip.BossFightButtonShown, 400, "the boss-fight button");
        Assert.InRange(Time.TimeAsDouble - ended, 2.9, 3.2);

        Assert.True(Strip.btBossFight!.Click());
        Assert.False(Strip.BossFightButtonShown);
        Assert.True(SaveData.BOSS_CHALLENGE_CLICKED.VALUE);
        Assert.Equal(10, SaveData.MISSION_LEVEL.VALUE);
        Assert.True(h.Missions.MissionData.bossMission);
    }

    /// <summary>
    /// Slot 3 is the centre and the sides mirror each other. The scale drops by 0.2 per slot from
    /// the centre: slot 1 is two away, so 1 - 0.4 = 0.6. Slots -1 and 7 lie just outside the seven
    /// shown.
    /// </summary>
    public static TheoryData<int, float, float> Slots => new()
    {
        { 0, -240f, 0.4f }, { 1, -160f, 0.6f }, { 2, -90f, 0.8f }, { 3, 0f, 1f },
        { 4, 90f, 0.8f }, { 5, 160f, 0.6f }, { 6, 240f, 0.4f }, { -1, -320f, 0.2f }, { 7, 320f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Strip_slot_geometry(int slot, float x, float scale)
    {
        var strip = new UIMissionInfo();
        Assert.Equal(x, strip.SlotX(slot), 3);
        Assert.Equal(scale, strip.SlotScale(slot), 3);
    }

    [Fact]
    public void The_strip_centres_on_the_mission_hides_levels_below_one_and_colours_elite_and_boss_levels()
    {
        using var h = MissionHarness.Start();
        var strip = Strip;
        Assert.Equal(1, strip.currentMissionLevel);
        Assert.Equal(7, strip.itemList.Count);
        // The item at index i stands for the current level - 3 + i. At mission 1 that gives -2 to
        // 4, so the first three are hidden and index 6 reads "4".
        Assert.Equal(new[] { false, false, false, true, true, true, true }, strip.itemList.Select(i => i.GameObject.ActiveSelf));
        Assert.Equal("4", LabelText(strip.itemList[6]));

        SaveData.MISSION_LEVEL.VALUE = 8;
        strip.ResetAllItems();
        h.RunFrames(1);
        // Levels 5 to 11: 5 elite, 10 boss.
        Assert.Equal(strip.colorElite, Picture(strip.itemList[0]).Color);
        Assert.True(strip.itemList[0].Transform.Find(UIMissionInfo.IconEliteName)!.GameObject.ActiveSelf);
        // Level 10 sits at index 5, since 8 - 3 + 5 = 10. A boss level shows the boss icon without
        // the elite one.
        Assert.Equal(strip.colorBoss, Picture(strip.itemList[5]).Color);
        Assert.True(strip.itemList[5].Transform.Find(UIMissionInfo.IconBossName)!.GameObject.ActiveSelf);
        Assert.False(strip.itemList[5].Transform.Find(UIMissionInfo.IconEliteName)!.GameObject.ActiveSelf);
        Assert.Equal(strip.colorNormal, Picture(strip.itemList[3]).Color);
    }

    [Fact]
    public void Losing_mission_twelve_slides_the_strip_back_losing_eleven_leaves_it_and_a_win_slides_it_on()
    {
        using var h = MissionHarness.Start();
        var strip = Strip;
        h.StartAt(12);
        strip.ResetAllItems();
        h.LoseCurrentMission();
        // Asks for level 11 by number, because the announcement of mission 12 is already among the
        // facts and would satisfy a plain wait.
        h.RunUntil(() => h.All(VeskEvents.UI_START_MISSION).Any(f => f.Arg<int>(0) == 11), 400, "mission 11");
        Assert.Equal(11, strip.currentMissionLevel);
        // Gives the slide time to finish. Afterwards there must be seven items again, with the
        // current level resting at X = 0.
        h.RunSeconds(1.2f);
        Assert.Equal(7, strip.itemList.Count);
        Assert.Equal(new[] { "8", "9", "10", "11", "12", "13", "14" }, strip.itemList.Select(LabelText));
        Assert.Equal(0f, strip.itemList[3].AnchoredPosition.X, 2);

        // Mission 11 follows a boss level: a loss keeps the level and the strip.
        h.Facts.Clear();
        // The facts have to be cleared before this call. The failure and the announcement of the
        // round before are still recorded, and both waits would end at once on them.
        h.LoseCurrentMission();
        h.RunUntil(() => h.All(VeskEvents.UI_START_MISSION).Any(), 400, "mission 11 again");
        h.RunSeconds(1.2f);
        Assert.Equal(11, strip.currentMissionLevel);
        Assert.Equal(new[] { "8", "9", "10", "11", "12", "13", "14" }, strip.itemList.Select(LabelText));

        // Cleared again so that the wait below sees an announcement made after this win.
        h.Facts.Clear();
        h.WinCurrentMission();
        h.RunUntil(() => h.All(VeskEvents.UI_START_MISSION).Any(), 400, "mission 12");
        h.RunSeconds(1.2f);
        Assert.Equal(12, strip.currentMissionLevel);
        Assert.Equal(new[] { "9", "10", "11", "12", "13", "14", "15" }, strip.itemList.Select(LabelText));
        Assert.Equal(new[] { -240f, -160f, -90f, 0f, 90f, 160f, 240f }, strip.itemList.Select(i => MathF.Round(i.AnchoredPosition.X, 2)));
    }

    // ------------------------------------------------------------------ helpers

    private static List<SceneObject> Banners(string name)
    {
        var list = new List<SceneObject>();
        var tr = Overlay.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var c = tr.GetChild(i).GameObject;
            if (c.Name == name && !c.IsDestroyed && c.ActiveSelf) list.Add(c);
        }
        return list;
    }

    /// <summary>
    /// The last match in child order. It throws if no such banner is showing, which fails the test.
    /// </summary>
    private static SceneObject Banner(string name) => Banners(name).Last();

    /// <summary>
    /// Some banner texts are rich labels and others plain ones, such as the level number, so the
    /// rich label is tried first and the plain one is the fallback.
    /// </summary>
    private static string Text(SceneObject banner, string child)
    {
        var t = banner.Transform.Find(UIBattle.ContainerName)!.Find(child)!.GameObject;
        return t.GetComponent<UIRichLabel>()?.Text ?? t.GetComponent<UILabel>()!.Text;
    }

    private static string LabelText(RectTransform item) => item.Transform.Find(UIMissionInfo.TextName)!.GameObject.GetComponent<UILabel>()!.Text;

    private static UIImage Picture(RectTransform item) => item.Transform.Find(UIMissionInfo.PictureName)!.GameObject.GetComponent<UIImage>()!;
}
