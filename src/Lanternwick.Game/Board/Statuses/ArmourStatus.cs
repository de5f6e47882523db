namespace Lanternwick.Game.Board.Statuses;

/// <summary>Armour that soaks whole hits until its value is used up; it shows what is left.</summary>
public class ArmourStatus : StatusEffect<ArmourStatusState>
{
    private int m_shownValue;

    public int ArmourValue => State.m_armourValue;

    public override int? ShownNumber => m_shownValue;

    public override void SetState(StatusEffectState state)
    {
        base.SetState(state);
        RefreshValue();
    }

    public override void AddStack(int amount)
    {
        State.m_armourValue += amount;
        // Redrawn at once, so a new armour shows its stacks before it is first hit.
        RefreshValue();
    }

    /// <summary>Takes a whole hit, however large; true when the armour is used up.</summary>
    internal bool Soak(int amount)
    {
        State.m_armourValue -= amount;
        RefreshValue();
        return State.m_armourValue <= 0;
    }

    public void RefreshValue() => m_shownValue = State.m_armourValue;
}

[Serializable]
public class ArmourStatusState : StatusEffectState
{
    public int m_armourValue;
}
