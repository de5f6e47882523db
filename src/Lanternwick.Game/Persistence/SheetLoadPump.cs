using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Persistence;

/// <summary>Hands arrived sheet downloads to the game once a frame, from a persistent object.</summary>
public sealed class SheetLoadPump : Component
{
    protected override void Update() => SheetLoadManager.instance?.Update();
}
