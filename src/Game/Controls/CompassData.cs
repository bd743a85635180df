namespace Roadside.Game.Controls;

/// <summary>How the compass's camera flight is timed, by the distance of the goal it shows.</summary>
public sealed class CompassData
{
    public float baseDistance = 50f;
    public float minimalPossibleTravelTime = 0.75f;
    public float cameraMoveToTime = 1f;
    public float cameraMoveBackTime = 1f;
    public float cameraWaitTime = 0.5f;

    /// <summary>Metres at which the configured blend times apply unscaled.</summary>
    public float BaseDistance => baseDistance;

    public float MinimalPossibleTravelTime => minimalPossibleTravelTime;

    public float CameraMoveToTime => cameraMoveToTime;

    public float CameraMoveBackTime => cameraMoveBackTime;

    public float CameraWaitTime => cameraWaitTime;
}
