using System.Collections;
using System.Globalization;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.UI;
using Roadside.Game.Animation;
using Roadside.Game.Resources;

namespace Roadside.Game.UI;

/// <summary>
/// The little "+1" with the kind's icon that rises from an item as it is picked up: it fades in,
/// drifts up to a slightly random point, waits, fades out and goes.
/// </summary>
public sealed class PickupPopUI : Component, IResourcePopUp
{
    public const string Format = "+{0}<sprite=\"LevelResources/{1}\" index=0>";

    private static readonly AnimationCurve DefaultFadeIn = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultFadeOut = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultMove = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f)).MakeReadOnly();

    public UIText? text;
    public CanvasGroup? canvasGroup;
    public float localPositionDuration = 0.5f;
    public float waitDuration = 1f;
    public Vector3 localStartPosition;
    public Vector3 localTargetPosition;
    public float randomizeAmount = 1f;
    public AnimationCurve fadeInCurve = DefaultFadeIn;
    public AnimationCurve fadeOutCurve = DefaultFadeOut;
    public AnimationCurve moveCurve = DefaultMove;

    public void Initialize(ResourceData? data, int value)
    {
        if (text is not null)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, Format, value, data?.iconSpriteAsset);
        }

        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }

        StartCoroutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        if (canvasGroup is not null)
        {
            yield return new TransitionCanvasGroupAlpha(canvasGroup, fadeInCurve).Sequence(Time, false);
        }

        if (text is not null)
        {
            var offset = RandomInUnitCircle(Scene.Application.Random) * randomizeAmount;
            var target = localTargetPosition + new Vector3(offset.X, offset.Y, 0f);
            yield return new TransitionLocalPosition(text.Transform, localPositionDuration, localStartPosition, target, moveCurve).Sequence(Time, false);
        }

        yield return new WaitForSeconds(waitDuration);
        if (canvasGroup is not null)
        {
            yield return new TransitionCanvasGroupAlpha(canvasGroup, fadeOutCurve).Sequence(Time, false);
        }

        Scene.Destroy(SceneObject);
    }

    private static Vector2 RandomInUnitCircle(Random random)
    {
        var angle = random.NextDouble() * Math.PI * 2.0;
        var radius = Math.Sqrt(random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }
}
