/*
 * Checks what a five-slot level strip displays for a given level, boss list and race flags. Show
 * builds a one-scene headless game, activates the strip and reduces its slots to a string that the
 * tests compare. Level and flags travel through static state, so they are set before activation.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Ui;

public class LevelCountStripTests
{
    /// <summary>The strip as the player reads it: hidden slots are blank, flags read "F".</summary>
    private static (string Strip, LevelCountScript Script) Show(int level, int[]? bosses = null, Action? flags = null)
    {
        LevelCountScript? script = null;
        var host = new HeadlessHost(new BuildList([new SceneDefinition(0, "S", ctx =>
        {
            var manager = ctx.CreateObject("GameManager").AddComponent<GameManager>();
            manager.BossLevelData = [.. (bosses ?? [3, 7, 10, 12]).Select(n => new BossLevelData { LevelNo = n })];
            var strip = ctx.CreateObject("Strip");
            // Deactivated before the script is added, so the script wakes only at the later
            // SetActive(true), when its slots are wired and the level is set.
            strip.SetActive(false);
            script = strip.AddComponent<LevelCountScript>();
            script.levelTexts = [.. Enumerable.Range(0, 5).Select(i => ctx.CreateObject("Slot" + i, strip.Transform).AddComponent<Text>())];
            script.flags = [.. Enumerable.Range(0, 5).Select(i => Hidden(ctx, "Flag" + i, strip.Transform))];
            script.bonusText = Hidden(ctx, "Bonus", strip.Transform);
            script.textBg = ctx.CreateObject("TextBg", strip.Transform);
            script.topBg = ctx.CreateObject("TopBg", strip.Transform);
        })]));
        ProcessState.Begin(new KeyValueStore(), host.Runtime);
        PrefsManager.CurrentLevel = level;
        flags?.Invoke();
        host.Start();
        script!.GameObject.SetActive(true);
        // No frame runs after activation, so activation itself must fill the slots. A visible flag
        // wins over the text, and "_" means both are off.
        var slots = Enumerable.Range(0, 5).Select(i =>
            script.flags[i].ActiveSelf ? "F" : script.levelTexts[i].GameObject.ActiveSelf ? script.levelTexts[i].Value : "_");
        return (string.Join(" ", slots), script);
    }

    private static GameObject Hidden(SceneBuildContext ctx, string name, Transform parent)
    {
        var go = ctx.CreateObject(name, parent);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The middle slot holds the level, and a boss number gives way to a flag: level 11 spans 9 to
    /// 13, with 10 and 12 as F. At level 1 the slots for -1 and 0 are hidden.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 30 }, "_ _ 1 2 3")]
    [InlineData(2, new[] { 3 }, "_ 1 2 F 4")]
    [InlineData(5, new[] { 3, 7 }, "F 4 5 6 F")]
    [InlineData(11, new[] { 3, 7, 10, 12 }, "9 F 11 F 13")]
    public void Five_slots_centre_on_the_level_with_flags_before_boss_races(int level, int[] bosses, string expected)
        => Assert.Equal(expected, Show(level, bosses).Strip);

    /// <summary>
    /// The flag takes the middle slot, which pushes the current level one place right: level 4
    /// reads 2 3 F 4 5.
    /// </summary>
    [Fact]
    public void During_a_boss_race_the_middle_slot_is_a_flag_and_the_next_ones_read_on()
        => Assert.Equal("2 3 F 4 5", Show(4, flags: () => UiCanvas.isBossLevel3 = true).Strip);

    [Fact]
    public void The_bonus_level_shows_only_its_label()
    {
        var (_, script) = Show(6, flags: () => UiCanvas.isBonusLevel = true);
        Assert.True(script.bonusText!.ActiveSelf);
        Assert.False(script.textBg!.ActiveSelf);
        Assert.False(script.topBg!.ActiveSelf);
        Assert.All(script.levelTexts, t => Assert.Equal(string.Empty, t.Value));
    }
}
