using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Pawns;

/// <summary>
/// Interchangeable clothing models of a skin: one upper and one pants model show at a time, and a
/// cap in about half of the outfits. Pedestrians draw a new outfit each time they are reused.
/// </summary>
public sealed class PawnSkinClothesSet : Component
{
    public List<SceneObject> caps = [];
    public List<SceneObject> upper = [];
    public List<SceneObject> pants = [];
    public SceneObject? currentCap;
    public SceneObject? currentUpper;
    public SceneObject? currentPants;

    /// <summary>
    /// Hides every model and shows a random upper, random pants and, on a coin toss, a random cap.
    /// The upper and pants lists must not be empty; a set without caps never shows one.
    /// </summary>
    public void GenerateRandomClothes()
    {
        var random = Scene.Application.Random;
        HideAll(caps);
        HideAll(upper);
        HideAll(pants);
        currentUpper = upper.GetRandomElement(random);
        currentUpper.SetActive(true);
        currentPants = pants.GetRandomElement(random);
        currentPants.SetActive(true);
        currentCap = null;
        if (random.NextDouble() < 0.5 && caps.Count > 0)
        {
            currentCap = caps.GetRandomElement(random);
            currentCap.SetActive(true);
        }
    }

    public void ToggleCap(bool toggle) => currentCap?.SetActive(toggle);

    protected override void Awake() => GenerateRandomClothes();

    private static void HideAll(List<SceneObject> models)
    {
        foreach (var m in models)
        {
            m.SetActive(false);
        }
    }
}
