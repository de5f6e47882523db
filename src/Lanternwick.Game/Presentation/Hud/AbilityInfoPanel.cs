using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation.Panels;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// What a power does, shown while its button is held: the name, the description and the costs.
/// One per scene, from the shared panel cache; the back key closes it.
/// </summary>
public class AbilityInfoPanel : HudElement, ISubmitHandler
{
    private TransitionedPanel? m_panel;

    public CharacterData? Character { get; private set; }

    public CharacterAbility? Ability { get; private set; }

    public string Title { get; private set; } = "";

    public string Description { get; private set; } = "";

    public IReadOnlyList<ResourceCost> Costs => Ability?.m_costs ?? (IReadOnlyList<ResourceCost>)Array.Empty<ResourceCost>();

    public TransitionedPanel? Panel => m_panel ??= GetComponent<TransitionedPanel>();

    public override bool IsShown => Panel?.IsVisible ?? false;

    public void Show(CharacterData? character, CharacterAbility ability)
    {
        Character = character;
        Ability = ability;
        Title = HudText.PowerName(ability);
        Description = HudText.PowerDescription(ability);
        Bounds = HudLayout.InfoPanelFor(!string.IsNullOrEmpty(Description));
        Panel?.TransitionOn();
    }

    public void Hide() => Panel?.TransitionOff();

    public void OnSubmit() => Hide();

    protected override void OnInstantiated(Component template)
    {
        m_panel = null;
        Character = null;
        Ability = null;
    }
}
