// Look-alikes of the game's saved records and assets, for the format tests' outside judge.
// Field names, order and types follow the game's own classes; an asset is its name and guid.
using System;
using System.Collections.Generic;

namespace Lanternwick.Game.Board
{
    /// <summary>
    /// The numbers are written out because an enum is stored by its value: reordering the names
    /// without them would turn a saved SUN into another resource. MAX is one past the last
    /// resource, so it serves as a count.
    /// </summary>
    public enum ResourceType { MOON = 0, SUN = 1, STAR = 2, COMET = 3, MAX = 4 }

    /// <summary>
    /// The Serializable attribute is not inherited, so each subclass has to repeat it even when it
    /// adds no field. Without it, .NET's runtime formatters refuse the subclass although its base
    /// is marked.
    /// </summary>
    [Serializable] public class Tile { public string name; public string guid; }
    [Serializable] public class CharacterTile : Tile { }
    [Serializable] public class LevelData { public string name; public string guid; }

    [Serializable] public class GridManagerState { public List<TileState> m_tileTemplateReferences; }

    [Serializable]
    public class TileState
    {
        /// <summary>
        /// Refers to the tile's asset, while the remaining fields hold what belongs to this one
        /// tile on the board. The declared type is the base, so a CharacterTile fits here too.
        /// </summary>
        public Tile m_tileTemplate;
        public int m_health;
        public Lanternwick.Game.Battle.EnemyTileState m_enemyTileState;
        public Lanternwick.Game.Battle.ProtectAFlowerReward m_flowerReward;
        /// <summary>
        /// The elements are declared as the base state, but an armour or invulnerability state may
        /// sit in the list. Its extra number survives only if the actual type is recorded with it.
        /// </summary>
        public List<Lanternwick.Game.Battle.StatusEffectState> m_statusEffects;
    }
}

namespace Lanternwick.Game.Battle
{
    using Lanternwick.Game.Board;
    using Lanternwick.Game.Run;

    /// <summary>
    /// Being abstract, this type never appears as an object itself; a field declared with it holds
    /// one of the concrete abilities below or null. Implementing Unlockable lets abilities stand in
    /// the unlock lists of GameState.
    /// </summary>
    [Serializable] public abstract class CharacterAbility : Unlockable { public string name; public string guid; }
    [Serializable] public class StatusEffect { public string name; public string guid; }
    [Serializable] public class ArmourStatus : StatusEffect { }
    [Serializable] public class StatRewardStatus : StatusEffect { }
    [Serializable] public class InvulnerabilityStatus : StatusEffect { }
    [Serializable] public class WebStatus : StatusEffect { }

    [Serializable] public class EnemyTileState { public int[] m_cooldowns; }
    /// <summary>
    /// Separates the shared effect asset from the values of one use of it. The subclasses add such
    /// values; an effect that needs none, as WebStatus may, can use this class directly.
    /// </summary>
    [Serializable] public class StatusEffectState { public StatusEffect m_template; }
    [Serializable] public class ArmourStatusState : StatusEffectState { public int m_armourValue; }
    [Serializable] public class InvulnerabilityStatusState : StatusEffectState { public int m_turnsLeft; }
    /// <summary>
    /// The field is narrower than ConditionalReward because this state needs the tile type that
    /// only the destroy reward carries.
    /// </summary>
    [Serializable] public class StatRewardStatusState : StatusEffectState { public DestroyParticularTileTypeReward m_reward; }

    [Serializable] public class RewardSet { public ConditionalReward[] m_rewards; }
    /// <summary>
    /// m_reward names the kind of stat and not an amount. The subclasses add the condition's own
    /// data, so the array in RewardSet can mix kinds and its entries need their actual types kept.
    /// </summary>
    [Serializable] public abstract class ConditionalReward { public StatType m_reward; public bool m_completed; }
    [Serializable] public class TurnLimitedReward : ConditionalReward { public int m_thisManyTurnsOrLess; }
    [Serializable] public class ProtectAFlowerReward : ConditionalReward { }
    [Serializable] public class DestroyParticularTileTypeReward : ConditionalReward { public Tile m_tileType; }

    [Serializable]
    public class LevelManagerState
    {
        public int m_currentActionsPerTurn;
        /// <summary>
        /// An absent key and a stored zero are different contents here, so a faithful comparison
        /// has to look at the entries and not just at the values read.
        /// </summary>
        public Dictionary<ResourceType, int> m_currentResourceTotals;
        public Dictionary<ResourceType, int> m_totalResourcesCollected;
        public int m_enemyKills;
        public int m_currentWallHealth;
        public int m_numTurns;
        public RewardSet m_rewardSet;
        public bool m_hasStartedPlayerTurn;
        public int m_battleScore;
        public int m_numActions;
    }

    /// <summary>
    /// The abilities from here to the end of the namespace add no fields, so two of them with the
    /// same name and guid differ only by class. Renaming or moving one changes the type name, which
    /// is the part that tells them apart.
    /// </summary>
    [Serializable] public class CharacterAttackAbility : CharacterAbility { }
    [Serializable] public class CharacterAttackAllSimilar : CharacterAbility { }
    [Serializable] public class CharacterAttackColumn : CharacterAbility { }
    [Serializable] public class CharacterAttackColumnResource : CharacterAbility { }
    [Serializable] public class CharacterAttackPattern : CharacterAbility { }
    [Serializable] public class CharacterAttackRandomTile : CharacterAbility { }
    [Serializable] public class CharacterAttackRow : CharacterAbility { }
    [Serializable] public class CharacterAttackRowResource : CharacterAbility { }
    [Serializable] public class CharacterBasicPush : CharacterAbility { }
    [Serializable] public class CharacterCreateBasicTiles : CharacterAbility { }
    [Serializable] public class CharacterFireProjectileAbility : CharacterAbility { }
    [Serializable] public class CharacterHealAbility : CharacterAbility { }
    [Serializable] public class CharacterHealWallAbility : CharacterAbility { }
    [Serializable] public class CharacterMoveAbility : CharacterAbility { }
    [Serializable] public class CharacterReplaceAdjacent : CharacterAbility { }
    [Serializable] public class CharacterReplaceRandomTile : CharacterAbility { }
    [Serializable] public class CharacterReplaceSelectedBasic : CharacterAbility { }
    [Serializable] public class CharacterSelectAdjacent : CharacterAbility { }
    [Serializable] public class CharacterSelectAdjacentDamage : CharacterAbility { }
    [Serializable] public class CharacterSelectBasic : CharacterAbility { }
    [Serializable] public class CharacterSelectColumn : CharacterAbility { }
    [Serializable] public class CharacterSelectColumnDamage : CharacterAbility { }
    [Serializable] public class CharacterSelectEnemy : CharacterAbility { }
    [Serializable] public class CharacterSelectPlaceToMoveAbility : CharacterAbility { }
    [Serializable] public class CharacterSelectRow : CharacterAbility { }
    [Serializable] public class CharacterSelectRowDamage : CharacterAbility { }
}

namespace Lanternwick.Game.Tutorial
{
    [Serializable] public class TutorialStage { public string name; public string guid; }
    /// <summary>
    /// Holds references to stage assets rather than indexes, so the order of the stages elsewhere
    /// has no bearing on this list.
    /// </summary>
    [Serializable] public class TutorialState { public List<TutorialStage> m_stagesClearedEver; }
}

namespace Lanternwick.Game.Run.StarMap
{
    using Lanternwick.Game.Battle;
    using Lanternwick.Game.Board;

    /// <summary>
    /// Node types are assets, each matched by a class ending in Data further down that holds one
    /// node's own values. The compiler does not enforce the pairing, since m_nodeType is declared
    /// as this base.
    /// </summary>
    [Serializable] public class StarmapNodeType { public string name; public string guid; }
    [Serializable] public class BattleNodeType : StarmapNodeType { }
    [Serializable] public class HealNodeType : StarmapNodeType { }
    [Serializable] public class StarNodeType : StarmapNodeType { }
    [Serializable] public class ShedNodeType : StarmapNodeType { }
    [Serializable] public class RandomEventNodeType : StarmapNodeType { }
    [Serializable] public class HallOfStarsNodeType : StarmapNodeType { }
    [Serializable] public class ConstellationConfig : Lanternwick.Game.Run.Unlockable { public string name; public string guid; }

    [Serializable]
    public class StarGraph
    {
        public List<StarNode> m_nodes;
        public List<StarLine> m_lines;
        public StarNode m_currentNode;
        public StarNode m_nodeInProgress;
        public ConstellationConfig m_constellationType;
    }

    [Serializable] public class StarLine { public StarNode m_nodeA; public StarNode m_nodeB; }

    [Serializable]
    public class StarNode
    {
        /// <summary>
        /// Vector2 is a struct of two floats, so a node without a set position sits at (0, 0) and
        /// the field cannot be null.
        /// </summary>
        public System.Numerics.Vector2 m_position;
        public bool m_completed;
        public int m_minStepsFromStart;
        public int m_maxStepsFromStart;
        public StarmapNodeTypeData m_nodeTypeData;
    }

    [Serializable] public class StarmapNodeTypeData { public StarmapNodeType m_nodeType; public int m_randomSeed; }
    /// <summary>
    /// Only battles carry a level, rewards and a half-played state, which is why they sit here and
    /// not on the base. m_midBattleState is a reference and may be null. Its LevelManagerState has
    /// a reward set too, so the two fields may name one object or two.
    /// </summary>
    [Serializable] public class BattleNodeTypeData : StarmapNodeTypeData
    {
        public LevelData m_levelType;
        public float m_difficultyScaler;
        public RewardSet m_rewardSet;
        public Lanternwick.Game.Run.MidBattleState m_midBattleState;
    }
    [Serializable] public class HealNodeTypeData : StarmapNodeTypeData { }
    [Serializable] public class StarNodeTypeData : StarmapNodeTypeData { }
    [Serializable] public class ShedNodeTypeData : StarmapNodeTypeData { }
    [Serializable] public class RandomEventNodeTypeData : StarmapNodeTypeData { }
    [Serializable] public class HallOfStarsNodeTypeData : StarmapNodeTypeData { public int m_numberOfPurchasesMade; }
}

namespace Lanternwick.Game.Run
{
    using Lanternwick.Game.Battle;
    using Lanternwick.Game.Board;
    using Lanternwick.Game.Run.StarMap;
    using Lanternwick.Game.Tutorial;

    /// <summary>
    /// An empty marker, so a list of it can mix abilities, constellations, characters and unlock
    /// groups. It exposes neither name nor guid; a reader has to go to the concrete class for them.
    /// </summary>
    public interface Unlockable { }

    public enum StatType { Stars = 0, Health = 1, Chest3 = 2 }

    [Serializable] public class CharacterData : Unlockable { public string name; public string guid; }
    [Serializable] public class UnlockGroup : Unlockable { public string name; public string guid; }

    [Serializable]
    public class GameState
    {
        public int m_version;
        public List<Unlockable> m_unlocked;
        public List<Unlockable> m_unlockedButNotAnnounced;
        /// <summary>
        /// None of these classes overrides Equals, so keys match by reference: two CharacterData
        /// objects with the same guid are two separate keys. A lookup needs the same instance that
        /// was used to add the entry.
        /// </summary>
        public Dictionary<Unlockable, List<Unlockable>> m_unlockedForTarget;
        /// <summary>
        /// A property and not a field like its neighbours. A formatter that works on fields stores
        /// the hidden backing field, whose name is not plain CurrentRun, so turning this into a
        /// field would change the stored name.
        /// </summary>
        public CurrentRunState CurrentRun { get; set; }
        public int m_timesApplicationStarted;
        public TimeSpan m_totalPlaytime;
        public TutorialState m_tutorialState;
        public int m_timesRateGamePopupShown;
        public List<ScoreEntry> m_localScoreEntries;
        public int m_lastDailyChallengeEpochDay;
    }

    [Serializable]
    public class CurrentRunState
    {
        public PlayerState m_playerState;
        public ConstellationConfig m_nextConstellationType;
        public StarGraph m_currentConstellation;
        /// <summary>
        /// A list of the finished constellations themselves; ScoreEntry has a field of the same
        /// name that is just a number.
        /// </summary>
        public List<ConstellationConfig> m_constellationsCompleted;
        public int m_nodesVisited;
        public string m_sceneToLoad;
        public bool m_submittedScore;
        public ChallengeProperties m_challengeProperties;
        public int m_totalPoints;
        public int m_totalActions;
        public int m_totalTurns;
    }

    [Serializable]
    public class PlayerState
    {
        public CharacterData m_characterData;
        public int m_currentHealth;
        public int m_maxHealth;
        /// <summary>
        /// The declared element type is abstract, so what each entry is comes from its stored type.
        /// List order is kept, and the same ability asset may appear more than once.
        /// </summary>
        public List<CharacterAbility> m_abilities;
        public int m_starsCollected;
        public int m_totalStarsCollected;
        public int m_totalFlowersCollected;
    }

    [Serializable]
    public class MidBattleState
    {
        public LevelManagerState m_levelManagerState;
        public GridManagerState m_gridManagerState;
        public RandomGeneratorState m_randomState;
    }

    /// <summary>
    /// A struct, so it is stored inside MidBattleState by value and can never be null; left unset,
    /// its four numbers are zero.
    /// </summary>
    [Serializable] public struct RandomGeneratorState { public int s0; public int s1; public int s2; public int s3; }

    [Serializable] public class ScoreEntry { public CharacterData m_character; public int m_score; public int m_constellationsCompleted; }

    [Serializable]
    public class ChallengeProperties
    {
        /// <summary>
        /// The seed, character, ability and health are kept together as the starting conditions of
        /// a challenge run. The two asset fields may be null, while the numbers default to zero.
        /// </summary>
        public int m_initialSeed;
        public CharacterData m_startingCharacter;
        public CharacterAbility m_randomAbility;
        public int m_startingHealth;
        public int m_epochDay;
    }
}
