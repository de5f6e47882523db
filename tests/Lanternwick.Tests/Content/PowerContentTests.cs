/*
 * Checks the packaged powers, characters and battle settings against the translation sheet and
 * against limits on cost and health. The constructor reads the sheet from the test output before
 * each test, while the assets come from the static PackagedContent.Database, which tests should
 * only read. Assets store translation keys and not texts, so a key missing from the sheet fails
 * here.
 */
using System.Text.RegularExpressions;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Content;

public sealed class PowerContentTests
{
    private static readonly string s_sheet = Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv");

    private readonly TranslationData m_translations;

    public PowerContentTests()
    {
        m_translations = TranslationManager.LoadFromText(File.ReadAllText(s_sheet)).GetTranslationData()!;
    }

    private static ContentDatabase Db => PackagedContent.Database;

    [Fact]
    public void Every_power_has_translated_texts_whose_numbers_come_from_the_power()
    {
        var powers = Db.All<CharacterAbility>();
        Assert.True(powers.Count >= 5);
        foreach (var power in powers)
        {
            Assert.True(m_translations.HasKey(power.m_name), power.name + " has no translated name");
            Assert.True(m_translations.HasKey(power.m_description!), power.name + " has no translated description");
            string english = m_translations.GetTranslatedString(power.m_description!, 0);
            // Group 1 captures the word inside a placeholder without its underscore and blanks, so
            // [_x] asks the power for GetValue("x"). A result of 0 fails, which means a text may
            // not quote a value that is zero.
            foreach (Match m in Regex.Matches(english, @"\[_\s*(\w+)\]"))
                Assert.True(power.GetValue(m.Groups[1].Value) != 0, $"{power.name} shows 0 for {m.Value}");
            // A "[_" left in the finished text would be a placeholder that was never filled in.
            Assert.DoesNotContain("[_", power.GetTranslatedDescription());
        }
        // This key belongs to no single power, so it is checked once, outside the loop.
        Assert.True(m_translations.HasKey(CharacterAbility.LevelFormatKey));
    }

    [Theory]
    [InlineData("gardener", ResourceType.SUN)]
    [InlineData("moth_keeper", ResourceType.MOON)]
    [InlineData("star_reader", ResourceType.STAR)]
    [InlineData("comet_chaser", ResourceType.COMET)]
    [InlineData("beekeeper", ResourceType.SUN)]
    public void Each_character_starts_with_two_level_one_powers_paid_in_its_own_light(string name, ResourceType light)
    {
        var character = Db.Get<CharacterData>(name)!;
        Assert.Equal(light, character.m_tileTemplate!.Resource);
        Assert.Equal(TileType.CHARACTER, character.m_tileTemplate.TileType);
        Assert.True(m_translations.HasKey(character.m_characterName));
        Assert.InRange(character.m_startingCharacterHealth, 4, 6);
        // Each character is drawn in its own way.
        Assert.Single(Db.All<CharacterData>(), c => c.m_tileTemplate?.m_visual == character.m_tileTemplate.m_visual);
        Assert.Equal(2, character.m_startingAbilities.Length);
        Assert.All(character.m_startingAbilities, power =>
        {
            Assert.Equal(1, power.GetAbilityLevel());
            // The tile's resource was compared with the same light above, so a power cannot cost a
            // different light from its owner's.
            Assert.Equal(light, power.GetCostType());
            Assert.InRange(power.m_costs[0].m_amount, 3, 8);
        });
    }

    [Fact]
    public void The_battle_settings_give_the_innate_push_and_the_turns_sounds_and_messages()
    {
        var settings = Db.Get<SceneSettings>(BattleScene.SettingsName)!;
        var controller = new LevelManager();
        var turn = new PlayerTurnState(controller);

        // The controller and the turn are built by hand, without opening the battle scene, so the
        // settings must be applied to each of them before their values are read.
        settings.ApplyTo(controller);
        settings.ApplyTo(turn);

        // IsType accepts only this exact class, not one derived from it, and returns the ability
        // typed so that its cost can be read.
        var push = Assert.IsType<CharacterBasicPush>(controller.GetBasicAbility());
        Assert.Equal(1, push.m_actionCost);
        Assert.NotNull(turn.m_noMovesLeftSound);
        // The sound and the double-tap time belong to the cursor handler inside the turn, so the
        // settings have to reach nested objects too.
        Assert.NotNull(turn.m_cursorHandler.m_pickupTileSound);
        Assert.Equal(0.5f, turn.m_cursorHandler.m_doubleTapTime);
        Assert.All(new[] { turn.m_playerTurnStartMessage, turn.m_oneMoveLeftMessage, turn.m_noMovesLeftMessage },
            key => Assert.True(m_translations.HasKey(key), key));
    }
}
