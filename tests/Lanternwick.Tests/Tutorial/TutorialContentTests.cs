using Lanternwick.Game.Board;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Tutorial;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Tutorial;

[Collection(Lanternwick.Tests.Persistence.Saves.SaveCollection.Name)]
public sealed class TutorialContentTests : IDisposable
{
    private static readonly string s_sheet = Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv");

    public void Dispose()
    {
        TranslationManager.ClearInstance();
        SessionManager.Reset();
    }

    /// <summary>
    /// The shed's lesson asks the player to spend stars, so whichever way a new player walks the
    /// tutorial's map they reach the shed able to buy a power: with a star from each star or
    /// pool of healing on the way (a pool at full health gives one) and a single bonus star from
    /// each battle, no more, the cheapest power on the shelf they do not already have is in reach.
    /// </summary>
    [Fact]
    public void A_new_player_reaches_the_tutorial_s_shed_with_stars_enough_for_a_power_on_its_shelf()
    {
        var db = PackagedContent.Database;
        var tutorial = db.Get<ConstellationConfig>("tutorial")!;
        var start = new Lanternwick.Game.Tutorial.TutorialStartBehaviour();
        db.Get<Lanternwick.Game.Content.SceneSettings>("MainMenu")!.ApplyTo(start);
        Assert.NotEmpty(start.m_tutorialAbilities);
        int cheapest = tutorial.GetPurchasableAbilities()
            .Where(p => !Lanternwick.Game.Battle.Powers.CharacterAbility.IsAbilityFoundInList(start.m_tutorialAbilities, p))
            .Min(p => p.m_purchaseCostInStars);

        var layout = tutorial.m_predefinedLayout!;
        int StarsOn(int node) => layout.m_nodeTypes[node] is StarNodeType or HealNodeType or BattleNodeType ? 1 : 0;
        int shed = Array.FindIndex(layout.m_nodeTypes, t => t is ShedNodeType);
        Assert.True(shed >= 0, "the tutorial has a shed");
        // The fewest stars along any path from the start to the shed (the map's links only lead forward).
        int Fewest(int node) => node == shed ? 0
            : layout.m_nodeLinksXToY.Where(l => l.x == node).Select(l => StarsOn(l.y) + Fewest(l.y)).DefaultIfEmpty(int.MaxValue / 2).Min();

        Assert.True(Fewest(0) >= cheapest, $"the shed is reached with {Fewest(0)} stars; its cheapest power costs {cheapest}");
    }

    [Fact]
    public void Every_stage_speaks_every_language_of_the_sheet_in_a_sentence_or_two()
    {
        var translations = TranslationManager.LoadFromText(File.ReadAllText(s_sheet)).GetTranslationData()!;
        var stages = PackagedContent.Database.All<TutorialStage>();
        Assert.True(stages.Count >= 20);
        Assert.Equal(3, translations.LanguageCount);
        foreach (var stage in stages)
        for (int language = 0; language < translations.LanguageCount; language++)
        {
            string text = translations.GetTranslatedString(stage.m_bannerText, language);
            Assert.False(string.IsNullOrWhiteSpace(text) || text == stage.m_bannerText, $"{stage.name} has no text in language {language}");
            Assert.InRange(text.Count(c => c is '.' or '!' or '?'), 1, 2);
        }
    }

    [Fact]
    public void Replaying_the_tutorial_forgets_the_lessons_of_its_battles_but_not_the_rest()
    {
        var db = PackagedContent.Database;
        SaveGameSystem.SetProjectCatalogue(SerializableTesselObjectSet.FromContent(db));
        SessionManager.Reset();
        SessionManager.OverrideGameState(new GameState());
        var lesson = db.Get<TutorialStage>("gate_welcome")!;
        var map = db.Get<TutorialStage>("map_intro")!;
        TutorialManager.GetTutorialState().m_stagesClearedEver.AddRange(new[] { lesson, map });

        TutorialStartBehaviour.ForgetLevelStages(db.Get<ConstellationConfig>("tutorial")!);

        Assert.Equal(new[] { map }, TutorialManager.GetTutorialState().m_stagesClearedEver);
    }

    [Fact]
    public void No_battle_lesson_hides_the_strips_of_the_battle_screen_it_talks_about()
    {
        // The moves, objective, score and counters at the top, the power buttons and end turn at
        // the bottom: a banner over them hides what the lessons point at or ask to be pressed.
        var overlay = new TutorialOverlayBehaviour();
        foreach (var level in PackagedContent.Database.All<LevelData>())
        {
            var strips = BattleLayout.For(level.m_gridSize).Pieces()
                .Where(p => p.Name is not ("boss" or "bonus countdown" or "board" or "planter" or "wall" or "garden")).ToList();
            foreach (var stage in level.m_levelSpecificTutorialStages)
            {
                var banner = TutorialOverlayBehaviour.BannerRectFor(overlay.m_defaultBannerRect, overlay.m_overlayRect,
                    stage.m_overrideBannerPosition, stage.m_bannerVerticalPosition);
                foreach (var (name, rect) in strips)
                    Assert.False(Overlap(banner, rect), $"{level.name}: the banner of {stage.name} {banner} covers {name} {rect}");
            }
        }
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
