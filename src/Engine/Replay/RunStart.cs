using Engine.Maths;

namespace Engine.Replay;

/// <summary>
/// The host's clocks (the local date and time among them) and random numbers at the moment a run's scene is built. A replay puts a
/// fresh host in the same state before it builds the same scene, so both start alike.
/// </summary>
public readonly record struct RunStart(
    int Seed,
    RandState Random,
    double Now,
    double RealNow,
    long FrameCount,
    float Scale,
    double Accumulator,
    long LocalTicks,
    long PhysicsSteps,
    RandState ParticleRandom,
    int NavigationHeld,
    double NavigationRepeat);
