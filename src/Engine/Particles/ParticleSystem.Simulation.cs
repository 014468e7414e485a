/*
 * Steps a particle system frame by frame and holds the spawning code that timed emission and
 * emission by hand share. Live particles fill the first count slots of the particles array with no
 * gaps, in no lasting order, since a death moves the last one into the hole. Simulate builds one
 * EmitterFrame from the transform and hands it down, so that a whole step sees a single placement.
 * Existing particles advance before new ones are born, and bounds and the finish check come last
 * because they depend on the final count. Cycle time, emission debt and fired burst counts carry
 * over between frames.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Particles;

public sealed partial class ParticleSystem
{
    // A frame can run through many short cycles; past this many the rest of the frame is dropped.
    private const int MaxCyclesPerFrame = 16;

    /// <summary>One frame of simulation: age, move and kill particles, then emit, then the stop check.</summary>
    internal void Simulate(float dt)
    {
        // The negated test also catches NaN. A bad step becomes zero, so ages stand still and no
        // NaN gets into stored particle state.
        if (!(dt >= 0f) || !float.IsFinite(dt)) dt = 0f;
        var frame = new EmitterFrame(this);
        if (paused)
        {
            // Frozen, but local particles still ride along with the object.
            if (SimulationSpace == SimulationSpace.Local) Reproject(frame);
            return;
        }
        // Advancing before emitting lets a newborn keep its birth state for this frame; it first
        // ages in the next one.
        if (count > 0) Advance(dt, frame);
        if (playing && !stopRequested) EmitOverTime(dt, frame);
        MeasureBounds();
        // Stored only after emission, which reads the previous frame's value to lay particles
        // along the way travelled.
        lastEmitterPosition = frame.Position;
        hasLastPosition = true;
        if (playing && !SelfAlive()) Finish();
    }

    private void Advance(float dt, in EmitterFrame frame)
    {
        var gravity = Host.Particles.Gravity * (GravityModifier * dt);
        var local = SimulationSpace == SimulationSpace.Local;
        // Undoes rotation and scale once for all particles; DirectionToWorld puts them back, so
        // world gravity stays the same whatever the emitter's scale, except on an axis scaled to
        // nearly zero.
        if (local) gravity = frame.DirectionToLocal(gravity);
        // The exponential makes drag independent of frame rate: with Drag 1, one step of 1 s and
        // two of 0.5 s (0.607 each) both leave about 0.368.
        var drag = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var sizeCurve = SizeOverLifetime;
        var hasGradient = ColorOverLifetime.HasValue;
        var gradient = ColorOverLifetime.GetValueOrDefault();

        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the hole, and stepping i back makes the loop
                // process it too; without that it would miss a frame.
                particles[i] = particles[--count];
                i--;
                continue;
            }
            if (local)
            {
                // Velocity changes before position, so this frame's gravity and drag already count
                // in the move. The local pair is the true state here; the world pair is derived
                // from it.
                p.LocalVelocity = (p.LocalVelocity + gravity) * drag;
                p.LocalPosition += p.LocalVelocity * dt;
                p.Position = frame.PointToWorld(p.LocalPosition);
                p.Velocity = frame.DirectionToWorld(p.LocalVelocity);
            }
            else
            {
                p.Velocity = (p.Velocity + gravity) * drag;
                p.Position += p.Velocity * dt;
            }
            p.Rotation += p.AngularVelocity * dt;
            // Below 1, because expired particles have just been removed and Spawn admits only
            // positive lifetimes.
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (sizeCurve?.Evaluate(t) ?? 1f) * frame.SizeScale;
            p.Color = hasGradient ? p.StartColor * gradient.Evaluate(t) : p.StartColor;
        }
    }

    private void Reproject(in EmitterFrame frame)
    {
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Position = frame.PointToWorld(p.LocalPosition);
            p.Velocity = frame.DirectionToWorld(p.LocalVelocity);
        }
    }

    /// <summary>Emission over <paramref name="dt"/>: the rate and the bursts due, cycle by cycle.</summary>
    private void EmitOverTime(float dt, in EmitterFrame frame)
    {
        var left = dt;
        if (delayLeft > 0f)
        {
            // A frame that outlasts the delay emits for the remainder: with 0.01 s of delay and a
            // 0.016 s frame, 0.006 s is left.
            var d = MathF.Min(delayLeft, left);
            delayLeft -= d;
            left -= d;
            if (delayLeft > 0f) return;
        }
        // The floor keeps a zero or negative duration from giving spans that never use up the
        // frame.
        var duration = MathF.Max(Duration, 1e-3f);
        // Without a previous position, as on the first frame after Play, emission starts at the
        // current place rather than in a streak from an old one. Local particles need no path, as
        // they move with the object.
        var from = hasLastPosition && SimulationSpace == SimulationSpace.World ? lastEmitterPosition : frame.Position;
        var none = default(ParticleEmitParams);
        var consumed = dt - left;

        for (var cycles = 0; left > 0f && cycles < MaxCyclesPerFrame; cycles++)
        {
            if (!Looping && cycleTime >= duration) return;
            var start = cycleTime;
            var end = MathF.Min(start + left, duration);
            var span = end - start;

            // Kept in double with a little slack, so that 60 frames of 1/60 s at 10 per second make 10.
            emissionDebt += Math.Max(0.0, EmissionRate) * span;
            // Whole particles are taken and the fraction is carried over: at 10 per second and
            // 1/60 s, the debt grows by 0.167 and the sixth frame yields one. The slack can round
            // up slightly early, hence the clamp at zero below.
            var n = (int)(emissionDebt + 1e-6);
            emissionDebt = Math.Max(0.0, emissionDebt - n);
            // Moving emitters lay their particles along the way they came this frame.
            for (var k = 0; k < n; k++)
                Spawn(frame, none, Along(from, frame.Position, (consumed + span * (k + 1) / n) / dt));

            for (var b = 0; b < bursts.Count; b++)
            {
                var burst = bursts[b];
                // The fired count persists through the cycle, so no repeat fires twice. Time 0.5,
                // Interval 0.1 and 3 cycles fall due at 0.5, 0.6 and 0.7; a long frame fires
                // several, and those due after the duration are left out.
                while (burstsFired[b] < burst.Cycles)
                {
                    var at = burst.Time + burstsFired[b] * burst.Interval;
                    if (at > end) break;
                    burstsFired[b]++;
                    // The integer Range excludes its maximum, hence the + 1. Equal counts draw no
                    // random number.
                    var size = burst.MinCount == burst.MaxCount ? burst.MinCount : Host.Particles.Random.Range(burst.MinCount, burst.MaxCount + 1);
                    // A burst added after its time has passed fires at the start of this span, not
                    // before it.
                    var where = Along(from, frame.Position, (consumed + MathF.Max(0f, at - start)) / dt);
                    for (var k = 0; k < size; k++) Spawn(frame, none, where);
                }
            }

            left -= span;
            consumed += span;
            cycleTime = end;
            if (cycleTime >= duration && Looping)
            {
                // The next pass spends what is left of the frame in the new cycle, with every
                // burst due again. The emission debt is kept, so the rate holds across the seam.
                cycleTime = 0f;
                Array.Clear(burstsFired);
            }
        }
    }

    /// <summary>Index of the live particle furthest through its life (of equals, the first born).</summary>
    private int Oldest()
    {
        var oldest = 0;
        var most = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            // Compares the share of life used, not seconds: 1 s of 2 (0.5) goes before 3 s of 10
            // (0.3). Slot order says nothing about age, so ties need Serial.
            var lived = particles[i].Age / particles[i].Lifetime;
            if (lived < most || (lived == most && particles[i].Serial >= particles[oldest].Serial)) continue;
            most = lived;
            oldest = i;
        }
        return oldest;
    }

    private void MeasureBounds()
    {
        // Without this the extreme starting values would give an inside-out box.
        if (count == 0)
        {
            ParticleBounds = default;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var reach = 0f;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            reach = MathF.Max(reach, p.Size);
        }
        // A sprite or cube reaches half its size around its centre (a cube's corner a little more).
        var pad = new Vector3(reach);
        // Pads by the largest full size, which covers a cube's corner at about 0.87 of its side.
        ParticleBounds = new Rendering.Bounds(min - pad, max + pad);
    }

    private static Vector3 Along(Vector3 from, Vector3 to, float t) =>
        float.IsFinite(t) ? Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f)) : to;

    /// <summary>Adds one particle; a full system gives up its oldest for it.</summary>
    private void Spawn(in EmitterFrame frame, in ParticleEmitParams o, Vector3 emitterPosition)
    {
        // The lengths differ only while the array is still empty, so no live particle is lost
        // here.
        if (particles.Length != maxParticles) particles = new Particle[maxParticles];
        if (particles.Length == 0) return;
        var full = count >= particles.Length;
        var random = Host.Particles.Random;
        SampleShape(random, out var shapePoint, out var direction);
        var speed = StartSpeed.Sample(random);
        var lifetime = o.StartLifetime ?? StartLifetime.Sample(random);
        var size = o.StartSize ?? StartSize.Sample(random);
        var color = o.StartColor ?? StartColor.Sample(random);
        var rotation = o.Rotation ?? StartRotation.Sample(random);
        var spin = o.AngularVelocity ?? RotationSpeed.Sample(random);
        // Checked before a slot is taken, so a zero, negative or NaN lifetime never costs a live
        // particle its place.
        if (!(lifetime > 0f)) return;

        ref var p = ref particles[full ? Oldest() : count++];
        // Clears what a replaced particle left behind, Age above all.
        p = default;
        p.Serial = births++;
        if (SimulationSpace == SimulationSpace.World)
        {
            p.Position = o.Position ?? emitterPosition + Vector3.Transform(shapePoint * frame.ShapeScale, frame.Rotation);
            // Start velocity is only rotated here, whereas local simulation also scales it: at
            // scale 2, speed 5 stays 5 in world space but shows as 10 in local.
            p.Velocity = o.Velocity ?? Vector3.Transform(direction * speed, frame.Rotation);
        }
        else
        {
            p.LocalPosition = o.Position is { } wp ? frame.PointToLocal(wp) : shapePoint;
            p.LocalVelocity = o.Velocity is { } wv ? frame.DirectionToLocal(wv) : direction * speed;
            p.Position = frame.PointToWorld(p.LocalPosition);
            p.Velocity = frame.DirectionToWorld(p.LocalVelocity);
        }
        p.Lifetime = lifetime;
        p.StartSize = size;
        p.StartColor = color;
        p.Rotation = rotation;
        p.AngularVelocity = spin;
        // Same formulas as Advance at age 0, because the particle can be drawn before its first
        // step.
        p.Size = size * (SizeOverLifetime?.Evaluate(0f) ?? 1f) * frame.SizeScale;
        p.Color = ColorOverLifetime is { } g ? color * g.Evaluate(0f) : color;
    }

    /// <summary>A birth point and heading in the system's own frame, before scale.</summary>
    private void SampleShape(Rand random, out Vector3 point, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var v = EmitFromEdge ? random.OnUnitSphere : random.InsideUnitSphere;
                point = v * ShapeRadius;
                // A point almost at the centre has no outward direction to normalize, so one is
                // drawn.
                direction = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : random.OnUnitSphere;
                return;
            }
            case ParticleShape.Cone:
            {
                var d = Disc(random);
                point = new Vector3(d.X, 0f, d.Y) * ShapeRadius;
                // Tilt grows from the centre to the rim: at 45 degrees the rim leans 45, halfway
                // out about 26.6. The clamp stays short of 90, where the tangent blows up.
                var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89.9f) * MathUtil.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(d.X * spread, 1f, d.Y * spread));
                return;
            }
            case ParticleShape.Circle:
            {
                var d = Disc(random);
                point = new Vector3(d.X, 0f, d.Y) * ShapeRadius;
                if (d.LengthSquared() < 1e-8f)
                {
                    var a = random.Range(0f, 2f * MathF.PI);
                    d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                }
                var flat = Vector2.Normalize(d);
                direction = new Vector3(flat.X, 0f, flat.Y);
                return;
            }
            case ParticleShape.Box:
                point = new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f)) * BoxSize;
                direction = Vector3.UnitY;
                return;
            default:
                point = Vector3.Zero;
                direction = random.OnUnitSphere;
                return;
        }
    }

    private Vector2 Disc(Rand random)
    {
        if (!EmitFromEdge) return random.InsideUnitCircle;
        var a = random.Range(0f, 2f * MathF.PI);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private void Finish()
    {
        // Cleared first, so the stop action runs once per play. With None the object stays and can
        // be played again.
        playing = false;
        stopRequested = false;
        switch (StopAction)
        {
            case ParticleStopAction.Destroy:
                Scene.Destroy(Object);
                break;
            case ParticleStopAction.Disable:
                Object.SetActive(false);
                break;
        }
    }

    /// <summary>The system's placement this frame: its frame, and the scales its shape and sizes take.</summary>
    private readonly struct EmitterFrame
    {
        public EmitterFrame(ParticleSystem ps)
        {
            var t = ps.Transform;
            Position = t.Position;
            Rotation = t.Rotation;
            var scale = ps.ScalingMode == ParticleScalingMode.Hierarchy ? t.LossyScale : t.LocalScale;
            ShapeScale = scale;
            // Averages absolute values, so (1, 2, 3) gives 2 and a mirrored axis cannot make sizes
            // negative.
            SizeScale = ps.ScalingMode == ParticleScalingMode.Shape ? 1f : (MathF.Abs(scale.X) + MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) / 3f;
        }

        public Vector3 Position { get; }
        public Quaternion Rotation { get; }
        public Vector3 ShapeScale { get; }
        public float SizeScale { get; }

        public Vector3 PointToWorld(Vector3 local) => Position + Vector3.Transform(local * ShapeScale, Rotation);
        public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local * ShapeScale, Rotation);
        /// <summary>
        /// Reverses PointToWorld in opposite order: translation, rotation, then scale. The
        /// conjugate is the inverse only for a unit quaternion.
        /// </summary>
        public Vector3 PointToLocal(Vector3 world) => Unscale(Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation)));
        public Vector3 DirectionToLocal(Vector3 world) => Unscale(Vector3.Transform(world, Quaternion.Conjugate(Rotation)));

        private Vector3 Unscale(Vector3 v) => new(Div(v.X, ShapeScale.X), Div(v.Y, ShapeScale.Y), Div(v.Z, ShapeScale.Z));

        /// <summary>
        /// A flattened axis has no inverse; zero keeps infinities out of the stored local state.
        /// </summary>
        private static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? 0f : a / b;
    }
}
