using System.Numerics;

namespace Lanternwick.Engine.Scenes;

/// <summary>
/// An object of a scene: a name, a tag, a transform in a parent–child tree and components.
/// World positions are derived from the parents' positions, rotations and scales (2D, y up).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> m_children = new();
    private readonly List<Component> m_components = new();
    private bool m_activeSelf = true;

    public SceneObject(string name = "object") => Name = name;

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => m_children;

    public IReadOnlyList<Component> Components => m_components;

    public Vector2 LocalPosition { get; set; }

    /// <summary>Rotation about the z axis, in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    public bool IsDestroyed { get; private set; }

    /// <summary>An authored template: loaded once, never active, only cloned.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>The template this object was cloned from, if any.</summary>
    public SceneObject? Template { get; private set; }

    /// <summary>Kept when another scene opens.</summary>
    public bool DontDestroyOnLoad { get; set; }

    /// <summary>The scene this root object belongs to, if it is in one.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The scene of this object's root, if the root is in one.</summary>
    public Scene? OwnerScene
    {
        get
        {
            var root = this;
            while (root.Parent != null) root = root.Parent;
            return root.Scene;
        }
    }

    public bool ActiveSelf => m_activeSelf;

    public bool ActiveInHierarchy => m_activeSelf && !IsTemplate && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool active) => m_activeSelf = active;

    public Vector2 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation => (Parent?.Rotation ?? 0f) + LocalRotation;

    public Vector2 LossyScale => Parent == null ? LocalScale : Parent.LossyScale * LocalScale;

    public Vector2 TransformPoint(Vector2 local)
    {
        var scaled = local * LocalScale;
        float rad = LocalRotation * MathF.PI / 180f;
        var rotated = new Vector2(
            scaled.X * MathF.Cos(rad) - scaled.Y * MathF.Sin(rad),
            scaled.X * MathF.Sin(rad) + scaled.Y * MathF.Cos(rad));
        return Position + rotated;
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var offset = world - Position;
        float rad = -LocalRotation * MathF.PI / 180f;
        var unrotated = new Vector2(
            offset.X * MathF.Cos(rad) - offset.Y * MathF.Sin(rad),
            offset.X * MathF.Sin(rad) + offset.Y * MathF.Cos(rad));
        return new Vector2(
            LocalScale.X == 0 ? 0 : unrotated.X / LocalScale.X,
            LocalScale.Y == 0 ? 0 : unrotated.Y / LocalScale.Y);
    }

    /// <summary>Moves the object under a new parent (or to the root), keeping its world position if asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == this || parent?.IsDescendantOf(this) == true) return;
        var world = Position;
        Parent?.m_children.Remove(this);
        if (Parent == null) Scene?.RemoveRoot(this);
        Parent = parent;
        parent?.m_children.Add(this);
        if (keepWorldPosition) Position = world;
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        m_components.Add(component);
        component.Attach(this);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in m_components)
            if (component is T match) return match;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => m_components.OfType<T>();

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in m_children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject? FindChild(string name) => m_children.FirstOrDefault(c => c.Name == name);

    /// <summary>Destroys the object, its children and components at once; their sequences end.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        foreach (var child in m_children.ToArray()) child.Destroy();
        foreach (var component in m_components.ToArray()) component.RunDestroy();
        Parent?.m_children.Remove(this);
        Scene?.RemoveRoot(this);
    }

    /// <summary>A live copy of a template (or of any object), remembering where it came from.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var clone = CloneTree(template);
        clone.Template = template.IsTemplate ? template : template.Template ?? template;
        if (parent != null) clone.SetParent(parent);
        else SceneManager.ActiveScene?.AddRoot(clone);
        clone.AwakeTree();
        return clone;
    }

    private static SceneObject CloneTree(SceneObject source)
    {
        var clone = new SceneObject(source.Name)
        {
            Tag = source.Tag,
            LocalPosition = source.LocalPosition,
            LocalRotation = source.LocalRotation,
            LocalScale = source.LocalScale,
            m_activeSelf = source.m_activeSelf,
        };
        foreach (var component in source.m_components) clone.m_components.Add(component.CloneFor(clone));
        foreach (var child in source.m_children)
        {
            var childClone = CloneTree(child);
            childClone.Parent = clone;
            clone.m_children.Add(childClone);
        }
        return clone;
    }

    private void AwakeTree()
    {
        foreach (var component in m_components.ToArray()) component.RunAwake();
        foreach (var child in m_children.ToArray()) child.AwakeTree();
    }

    /// <summary>Marks a fresh object as an authored template, which never becomes active.</summary>
    public static SceneObject CreateTemplate(string name)
    {
        return new SceneObject(name) { IsTemplate = true };
    }

    public override string ToString() => Name;
}
