/*
 * Turns engine callbacks into lines such as "r:Update", so tests can compare call order as plain
 * strings. Several recorders can share one Journal and are told apart by Id.
 */
using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Id = "r";
    public Func<IEnumerator> SequenceOnStart;

    private void Note(string what) => Journal.Add(Id + ":" + what);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Start()
    {
        Note("Start");
        // Calls the factory during Start, so the sequence begins in the component's first frame;
        // null starts none.
        if (SequenceOnStart is not null) StartSequence(SequenceOnStart());
    }
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDestroy() => Note("OnDestroy");
}
