using System.Collections;
using Lanternwick.Engine.Sequences;

namespace Lanternwick.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Awake runs when it is attached, Start before its
/// first Update, OnDestroy when its object is destroyed. Each component hosts its own step
/// sequences, which end when the object is destroyed.
/// </summary>
public abstract class Component
{
    private SequenceHost? m_sequences;

    // Lower-case to read like the object it belongs to: tile.gameObject.
#pragma warning disable IDE1006
    public SceneObject gameObject { get; private set; } = null!;
#pragma warning restore IDE1006

    public bool Enabled { get; set; } = true;

    internal bool Started { get; set; }

    public SequenceHost Sequences => m_sequences ??= new SequenceHost(GetType().Name);

    public Sequence StartSequence(IEnumerator steps, string? name = null) => Sequences.StartSequence(steps, name);

    public void StopSequence(Sequence? sequence) => m_sequences?.StopSequence(sequence);

    public void StopAllSequences() => m_sequences?.StopAllSequences();

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    internal void Attach(SceneObject owner)
    {
        gameObject = owner;
        Awake();
    }

    /// <summary>A copy for a clone of the template object; per-instance state is reset in OnInstantiated.</summary>
    internal Component CloneFor(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.m_sequences = null;
        copy.Started = false;
        copy.gameObject = owner;
        copy.OnInstantiated(this);
        return copy;
    }

    internal void RunAwake() => Awake();

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunDestroy()
    {
        StopAllSequences();
        OnDestroy();
    }

    protected virtual void Awake() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDestroy() { }

    /// <summary>
    /// Called on a fresh copy made by Instantiate before its Awake: fields are a shallow copy
    /// of the template's, so mutable collections must be replaced here.
    /// </summary>
    protected virtual void OnInstantiated(Component template) { }
}
