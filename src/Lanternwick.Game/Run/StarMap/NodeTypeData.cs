using System.Runtime.Serialization;

namespace Lanternwick.Game.Run.StarMap;

[Serializable]
public class HealNodeTypeData : StarmapNodeTypeData
{
}

[Serializable]
public class StarNodeTypeData : StarmapNodeTypeData
{
}

[Serializable]
public class ShedNodeTypeData : StarmapNodeTypeData
{
}

[Serializable]
public class RandomEventNodeTypeData : StarmapNodeTypeData
{
}

[Serializable]
public class HallOfStarsNodeTypeData : StarmapNodeTypeData
{
    [OptionalField]
    public int m_numberOfPurchasesMade;
}
