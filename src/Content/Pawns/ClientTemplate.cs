using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Bots;
using Roadside.Game.Cars;
using Roadside.Game.Pawns;

namespace Roadside.Content.Pawns;

/// <summary>
/// The customers who drive in: everyday clothes rather than the yard's work colours (a jacket, a
/// jumper, a polo or a hoodie over jeans, chinos or shorts, now and then a cap), so they never
/// read as staff. Two looks, each drawing a fresh outfit per customer.
/// </summary>
public static class ClientTemplate
{
    public static readonly Material Denim = new("ClientDenim", Color.FromHex("#3f5f8a"));
    public static readonly Material Chinos = new("ClientChinos", Color.FromHex("#b59b72"));
    public static readonly Material Shorts = new("ClientShorts", Color.FromHex("#6b7b4a"));
    public static readonly Material JacketTeal = new("ClientJacketTeal", Color.FromHex("#2f8f8a"));
    public static readonly Material JumperPlum = new("ClientJumperPlum", Color.FromHex("#7d4a7a"));
    public static readonly Material PoloWhite = new("ClientPoloWhite", Color.FromHex("#f4f1ea"));
    public static readonly Material HoodieGrey = new("ClientHoodieGrey", Color.FromHex("#8a8f96"));
    public static readonly Material ShirtSky = new("ClientShirtSky", Color.FromHex("#9cc7e8"));
    public static readonly Material CapNavy = new("ClientCapNavy", Color.FromHex("#27365a"));
    public static readonly Material CapWhite = new("ClientCapWhite", Color.FromHex("#ecebe6"));

    public static readonly SkinLook CasualLook = new(
        "ClientSkin",
        ShirtSky,
        [JacketTeal, JumperPlum, PoloWhite, HoodieGrey],
        [Denim, Chinos, Shorts],
        [(PawnMeshes.Cap, CapNavy), (PawnMeshes.Cap, CapWhite)]);

    /// <summary>Sleeves in the jumper's colour: a second look with a wardrobe of the same size.</summary>
    public static readonly SkinLook SmartLook = new(
        "ClientSkinSmart",
        JumperPlum,
        [PoloWhite, ShirtSky, JacketTeal, HoodieGrey],
        [Chinos, Denim, Shorts],
        [(PawnMeshes.Cap, CapWhite), (PawnMeshes.Cap, CapNavy)]);

    public static readonly Template<PawnSkin> CasualSkin = CharacterSkin.Template(CasualLook);

    public static readonly Template<PawnSkin> SmartSkin = CharacterSkin.Template(SmartLook);

    public static readonly Template<Client> Casual = Create("Client", CasualSkin);

    public static readonly Template<Client> Smart = Create("ClientSmart", SmartSkin);

    public static Template<Client>[] All => [Casual, Smart];

    /// <summary>Customers stroll: slower than the workers.</summary>
    public static readonly PawnPhysicsSettings Physics = new()
    {
        moveSpeed = 4.5f,
        acceleration = 20f,
        rotateSmooth = 12f,
        accelerationFactorFromDot = new AnimationCurve(new Keyframe(-1f, 1.5f), new Keyframe(0f, 1.2f), new Keyframe(1f, 1f)),
    };

    private static Template<Client> Create(string name, Template<PawnSkin> skin) => new(name, scene =>
    {
        var client = PawnKinds.Build<Client>(scene, name, Physics, Physics.moveSpeed, skin, PawnSoundType.Client);
        client.pathFinder = client.SceneObject.AddComponent<BotPathfinder>();
        client.SceneObject.AddComponent<PawnCarManager>();
        return client;
    });
}
