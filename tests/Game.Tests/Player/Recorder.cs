using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Player;

/// <summary>An interactable of a chosen kind that writes down each call, with the frame it came in.</summary>
internal sealed class Recorder : Component, IInteractable
{
    public InteractableKind kind;

    /// <summary>Calls of several recorders in one order, when they share it.</summary>
    public List<string>? sharedLog;

    public List<(string Call, int Frame)> Calls { get; } = [];

    public InteractableKind InteractableKind => kind;

    public string Label { get; set; } = "";

    public IEnumerable<string> Names => Calls.Select(c => c.Call);

    public static Recorder Add(SceneObject o, InteractableKind kind, string label = "", List<string>? sharedLog = null)
    {
        var r = o.AddComponent<Recorder>();
        r.kind = kind;
        r.Label = label.Length > 0 ? label : kind.ToString();
        r.sharedLog = sharedLog;
        return r;
    }

    public void OnInteractionEnter(Pawn pawn) => Record("enter", pawn);

    public void OnInteractionStay(Pawn pawn) => Record("stay", pawn);

    public void OnInteractionExit(Pawn pawn) => Record("exit", pawn);

    private void Record(string call, Pawn pawn)
    {
        Assert.IsType<Roadside.Game.Pawns.Player>(pawn);
        Calls.Add((call, Time.FrameCount));
        sharedLog?.Add($"{Label} {call}");
    }
}
