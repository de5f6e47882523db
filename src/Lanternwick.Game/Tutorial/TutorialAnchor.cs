using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;

namespace Lanternwick.Game.Tutorial;

/// <summary>
/// A place on the interface that stages can name by its object's tag: its rectangle on screen
/// (none while it is not shown) and what pressing it does.
/// </summary>
public sealed class TutorialAnchor : Component
{
    public Func<ScreenRect?> Bounds { get; set; } = () => null;

    public Action? Submit { get; set; }

    /// <summary>Something the player keeps reading while a lesson shows, so a banner must not cover it.</summary>
    public bool KeepInSight { get; set; }
}

/// <summary>What a tag leads to: an interface element with its rectangle, or a thing in the world.</summary>
public readonly record struct TutorialTarget(bool IsInterface, ScreenRect Bounds, Vector2 WorldPosition, Action? Submit)
{
    public Vector2 ScreenPosition => IsInterface ? Bounds.Center : OrthoCamera.Main.WorldToScreen(WorldPosition);
}

/// <summary>Finds what the stages name by tag in the open scene.</summary>
public static class TutorialTags
{
    public static SceneObject? FindObject(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return null;
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.Persistent })
        {
            if (scene == null) continue;
            foreach (var obj in scene.ActiveObjects())
                if (obj.Tag == tag) return obj;
        }
        return null;
    }

    /// <summary>The tagged target, or none (an anchor not shown at the moment counts as none).</summary>
    public static TutorialTarget? Find(string tag)
    {
        var obj = FindObject(tag);
        if (obj == null) return null;
        if (obj.GetComponent<TutorialAnchor>() is { } anchor)
            return anchor.Bounds() is { } rect ? new TutorialTarget(true, rect, default, anchor.Submit) : null;
        if (obj.GetComponent<HudElement>() is { } element)
            return new TutorialTarget(true, element.Bounds, default, null);
        return new TutorialTarget(false, default, obj.Position, null);
    }

    /// <summary>The world position a highlight on the tagged object sits at; the miss is logged.</summary>
    public static Vector2? HighlightWorldPosition(string tag)
    {
        if (Find(tag) is not { } target)
        {
            Log.Info("Could not find object with tag " + tag);
            return null;
        }
        return target.IsInterface ? OrthoCamera.Main.ScreenToWorld(target.Bounds.Center) : target.WorldPosition;
    }
}
