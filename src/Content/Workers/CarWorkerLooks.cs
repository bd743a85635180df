using Roadside.Content.Pawns;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Bots;
using Roadside.Game.Pawns;

namespace Roadside.Content.Workers;

/// <summary>
/// The clothes of the workers who service cars, so the player tells them from the stand filler
/// and the player at a glance: mechanics in navy overalls over a grey shirt with a black cap, the
/// tuner in violet over white with a white cap.
/// </summary>
public static class CarWorkerLooks
{
    public static readonly Material MechanicOveralls = new("MechanicOveralls", Color.FromHex("#27406e"));
    public static readonly Material MechanicShirt = new("MechanicShirt", Color.FromHex("#b9bec4"));
    public static readonly Material TunerOveralls = new("TunerOveralls", Color.FromHex("#7446a8"));
    public static readonly Material TunerShirt = new("TunerShirt", Color.FromHex("#f1f1ec"));
    public static readonly Material CapBlack = new("CapBlack", Color.FromHex("#232326"));
    public static readonly Material CapWhite = new("CapWhite", Color.FromHex("#ececec"));

    public static readonly Template<PawnSkin> MechanicSkin = CharacterSkin.Template(new SkinLook(
        "MechanicSkin", MechanicShirt, [MechanicOveralls], [MechanicOveralls], [(PawnMeshes.Cap, CapBlack)]));

    public static readonly Template<PawnSkin> TunerSkin = CharacterSkin.Template(new SkinLook(
        "TunerSkin", TunerShirt, [TunerOveralls], [TunerOveralls], [(PawnMeshes.Cap, CapWhite)]));

    public static readonly Template<Worker> Mechanic = Dressed("Mechanic", MechanicSkin);

    public static readonly Template<Worker> Tuner = Dressed("Tuner", TunerSkin);

    private static Template<Worker> Dressed(string name, Template<PawnSkin> skin) => new(name, scene =>
    {
        var worker = WorkerTemplate.Worker.Instantiate(scene);

        // Put on when the worker is set up, in place of the yard's usual clothes.
        if (worker.GetComponent<PawnGraphics>() is { } graphics)
        {
            graphics.forceSkinOnStart = skin;
        }

        return worker;
    });
}
