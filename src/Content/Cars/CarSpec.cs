using System.Numerics;

namespace Roadside.Content.Cars;

/// <summary>
/// The measurements of one kind of car, in the car's frame: x right, y up from the ground, z
/// forward. Profiles are side views as (z, y) points round a convex edge.
/// </summary>
internal sealed record CarSpec
{
    public required string Name { get; init; }

    public required float Width { get; init; }

    /// <summary>Lower body: bonnet, sills and boot (convex).</summary>
    public required Vector2[] LowerProfile { get; init; }

    /// <summary>Cabin above the waistline (convex); its glass is cut from it.</summary>
    public required Vector2[] CabinProfile { get; init; }

    /// <summary>Half the cabin's width at the roof, for the tumblehome.</summary>
    public float CabinInset { get; init; } = 0.08f;

    /// <summary>Extra painted boxes (centre, size): a pick-up's bed sides, a van's roof rails.</summary>
    public (Vector3 Centre, Vector3 Size)[] Extras { get; init; } = [];

    public required float FrontAxleZ { get; init; }

    public required float RearAxleZ { get; init; }

    public float WheelRadius { get; init; } = 0.34f;

    public float WheelWidth { get; init; } = 0.24f;

    public required float Mass { get; init; }

    /// <summary>Front-wheel drive when true, else rear.</summary>
    public bool FrontDrive { get; init; } = true;

    public required float KinematicSpeed { get; init; }

    public float TopSpeed { get; init; } = 26f;

    /// <summary>Forward acceleration at full pedal from a standstill, m/s².</summary>
    public float Acceleration { get; init; } = 5f;

    /// <summary>Lowest point of the body above the ground; pawns squeezed under a car would sink.</summary>
    public float BodyBottom { get; init; } = 0.38f;

    public required float RoofHeight { get; init; }

    /// <summary>Z of the front doors' hinges and their length.</summary>
    public required float DoorFrontZ { get; init; }

    public float DoorLength { get; init; } = 1.05f;

    public float DoorTop { get; init; } = 0.95f;

    /// <summary>Seat rows (z) behind the front one, each with a left and a right seat and door.</summary>
    public float[] RearSeatRows { get; init; } = [];

    public float SeatHeight { get; init; } = 0.55f;
}
