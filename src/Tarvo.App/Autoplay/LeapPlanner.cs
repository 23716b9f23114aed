using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Tarvo.Core;

namespace Tarvo.App.Autoplay;

/// <summary>
/// Decides, from the level's state, whether a leap now is wise: it flies the player ahead in a copy of
/// the world's pull, with bounces on the rim, once as it goes and once as a leap would send it, and
/// checks both paths against the spikes that are up, rising, telling (about to rise) or still sinking, and against any solid posts of the gate, which would knock the character
/// back over the spikes it leapt. It reads the game and
/// changes nothing; it allocates only when a new level brings more spikes than it has room for.
/// </summary>
internal sealed class LeapPlanner
{
    /// <summary>How far ahead a path is checked: a leap's flight, its landing and the first bounces.</summary>
    private const float Horizon = 1.5f;

    /// <summary>Extra room kept from a spike's edges, for what the simple flight leaves out.</summary>
    private const float Margin = 0.06f;

    /// <summary>Room kept from the view's edges, whose teeth end a run a little inside them, and for what the simple flight leaves out.</summary>
    private const float ViewMargin = 0.4f;

    /// <summary>How much higher than a leap from the rim a leap in the air may take the character.</summary>
    private const float CeilingAllowance = 1.15f;

    private SpikeState[] _spikes = new SpikeState[48];
    private readonly List<CircleCollider> _posts = [];
    private Vector2[] _postAt = [];
    private float[] _postReach = [];
    private int _postCount;

    /// <summary>The engine's fixed step, which the flight is simulated with.</summary>
    private float _step;
    private int _spikeCount;
    private LevelManager? _level;
    private float _restitution;
    private float _reboundThreshold;
    private float _friction;
    private float _playerRadius;
    private float _ceiling;
    private Vector2 _viewCenter;
    private Vector2 _viewHalf;

    /// <summary>Seconds until the path without a leap meets a spike; infinity when it stays clear.</summary>
    public float DangerWithout { get; private set; }

    /// <summary>Seconds until the path of a leap now meets a spike; infinity when it stays clear.</summary>
    public float DangerWith { get; private set; }

    /// <summary>A leap now would take the character out of the view.</summary>
    public bool LeapLeavesView { get; private set; }

    /// <summary>
    /// A leap now would climb higher than a leap from the rim does: a leap on a leap takes the character
    /// ever higher, so such a leap is kept for the last moment.
    /// </summary>
    public bool LeapClimbs { get; private set; }

    /// <summary>The player's radial speed over the rim, outward positive.</summary>
    public float RadialSpeed { get; private set; }

    /// <summary>The player's height over the rim.</summary>
    public float Height { get; private set; }

    /// <summary>Reads the level and flies both paths; false when there is no level in play.</summary>
    public bool Plan(LevelManager level, float frameSeconds)
    {
        CircleWorld? world = level.circleWorld;
        PlayerController? player = level.playerController;
        if (world is null || player is null || !player.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        if (!ReferenceEquals(level, _level))
        {
            Bind(level, world, player);
        }

        Vector3 c3 = world.Transform.Position;
        var center = new Vector2(c3.X, c3.Y);
        Rigidbody rb = player.Rb;
        Vector2 position = rb.Position;
        Vector2 velocity = rb.Velocity;
        float pull = world.gravity / rb.Mass;
        float rim = world.Radius + _playerRadius;
        Read(frameSeconds);
        ReadPosts();
        ReadView(level.Game);

        Vector2 offset = position - center;
        float distance = offset.Length();
        Vector2 up = offset / distance;
        RadialSpeed = Vector2.Dot(velocity, up);
        Height = distance - rim;

        DangerWithout = Fly(center, position, velocity, pull, rim, 0f, false, player, out _, out _);
        DangerWith = Fly(center, position, velocity, pull, rim, frameSeconds, true, player, out bool leaves, out bool climbs);
        LeapLeavesView = leaves;
        LeapClimbs = climbs;
        return true;
    }

    /// <summary>What the camera shows, less the player's radius: a leap that leaves it loses sight of the player.</summary>
    private void ReadView(Game game)
    {
        if (game.MainCamera is not { } camera)
        {
            _viewHalf = new Vector2(float.PositiveInfinity);
            return;
        }

        Vector3 at = camera.Transform.Position;
        _viewCenter = new Vector2(at.X, at.Y);
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * Viewport.Portrait.X / Viewport.Portrait.Y;
        _viewHalf = new Vector2(halfWidth - _playerRadius - ViewMargin, halfHeight - _playerRadius - ViewMargin);
    }

    private void Bind(LevelManager level, CircleWorld world, PlayerController player)
    {
        _level = level;
        _step = level.Game.Time.FixedDeltaTime;
        CircleCollider? collider = player.GetComponent<CircleCollider>();
        _playerRadius = collider?.Radius ?? 0f;
        _restitution = collider?.Restitution ?? 0f;

        // Below the library's own threshold no contact rebounds; the rim's and the player's friction mix as their geometric mean.
        _reboundThreshold = MathF.Max(1f, collider?.RestitutionThreshold ?? 0f);
        _friction = MathF.Sqrt((collider?.Friction ?? 0f) * (world.GetComponent<CircleCollider>()?.Friction ?? 0f));
        int count = Count(world.spikeRound1) + Count(world.spikeRound2);
        if (count > _spikes.Length)
        {
            _spikes = new SpikeState[count];
        }

        _spikeCount = 0;
        Add(world.spikeRound1);
        Add(world.spikeRound2);
        _ceiling = RimLeapApex(world, player) * CeilingAllowance;
        _posts.Clear();
        world.point?.GetComponentsInChildren(_posts, includeInactive: true);
        if (_posts.Count > _postAt.Length)
        {
            _postAt = new Vector2[_posts.Count];
            _postReach = new float[_posts.Count];
        }
    }

    /// <summary>The height over the rim that a leap from the rim reaches, in the same simple flight.</summary>
    private float RimLeapApex(CircleWorld world, PlayerController player)
    {
        float rim = world.Radius + _playerRadius;
        var position = new Vector2(0f, rim);
        Vector2 velocity = player.jumpForce;
        float pull = world.gravity / player.Rb.Mass;
        float apex = 0f;
        for (float t = 0f; t < Horizon; t += _step)
        {
            Advance(Vector2.Zero, ref position, ref velocity, pull, rim);
            float height = position.Length() - rim;
            if (height < apex)
            {
                break;
            }

            apex = height;
        }

        return apex;
    }

    private static int Count(SpikeRound? ring) => ring?.spikes.Count ?? 0;

    private void Add(SpikeRound? ring)
    {
        if (ring is null)
        {
            return;
        }

        foreach (Spike spike in ring.spikes)
        {
            GameObject body = spike.body!.GameObject;
            Vector2[] points = body.GetComponent<PolygonCollider>()!.Points;
            float halfBase = 0f;
            float height = 0f;
            foreach (Vector2 p in points)
            {
                halfBase = MathF.Max(halfBase, MathF.Abs(p.X));
                height = MathF.Max(height, p.Y);
            }

            _spikes[_spikeCount++] = new SpikeState
            {
                Spike = spike,
                HalfBase = halfBase,
                Height = height,
                Raised = spike.activePoint!.Transform.LocalPosition.Y,
                Lowered = spike.hidePoint!.Transform.LocalPosition.Y,
                Seen = float.NaN,
            };
        }
    }

    /// <summary>
    /// Where each spike stands now, and whether it rises or sinks (from how it moved since the last
    /// frame) or still tells, waiting under the rim until its tell is over.
    /// </summary>
    private void Read(float frameSeconds)
    {
        for (int i = 0; i < _spikeCount; i++)
        {
            ref SpikeState s = ref _spikes[i];
            Spike spike = s.Spike;
            GameObject body = spike.body!.GameObject;
            float baseNow = body.Transform.LocalPosition.Y;
            float seen = s.Seen;
            s.Seen = baseNow;
            float tellLeft = spike.TellLeft;
            if (!body.ActiveInHierarchy)
            {
                s.Active = false;
                continue;
            }

            Vector3 up3 = spike.Transform.Up;
            var up = new Vector2(up3.X, up3.Y);
            s.Up = up;
            s.Right = new Vector2(up.Y, -up.X);
            s.Active = true;
            float speed = (s.Raised - s.Lowered) / Spike.SlideSeconds;
            if (tellLeft > 0f)
            {
                // Down under the rim until its tell is over, then rising from there.
                s.Base = s.Lowered;
                s.Speed = speed;
                s.MovesFrom = tellLeft;
                s.SolidFor = float.PositiveInfinity;
                continue;
            }

            // A sinking spike is solid until its slide ends; the frame's own step is added for safety.
            bool sinking = !float.IsNaN(seen) && baseNow < seen - 1e-5f;
            s.Base = baseNow;
            s.Speed = sinking ? -speed : speed;
            s.MovesFrom = 0f;
            s.SolidFor = sinking ? MathF.Max(0f, (baseNow - s.Lowered) / speed) + frameSeconds : float.PositiveInfinity;
        }
    }

    /// <summary>Where the gate's posts stand, while the gate is up and full size.</summary>
    private void ReadPosts()
    {
        _postCount = 0;
        foreach (CircleCollider post in _posts)
        {
            Vector3 scale = post.Transform.LossyScale;
            if (!post.GameObject.ActiveInHierarchy || scale.X < 0.5f)
            {
                continue;
            }

            Vector3 at = post.Transform.Position;
            _postAt[_postCount] = new Vector2(at.X, at.Y);
            _postReach[_postCount] = (post.Radius * scale.X) + _playerRadius + Margin;
            _postCount++;
        }
    }

    /// <summary>Flies the player ahead; returns the time of the first spike it meets, or infinity.</summary>
    private float Fly(Vector2 center, Vector2 position, Vector2 velocity, float pull, float rim, float delay, bool leap, PlayerController player, out bool leavesView, out bool climbs)
    {
        leavesView = false;
        climbs = false;
        float t = 0f;
        if (leap)
        {
            // The leap takes effect after this frame's physics: fly until then, then set the leap's velocity.
            while (t < delay)
            {
                Advance(center, ref position, ref velocity, pull, rim);
                t += _step;
            }

            Vector2 up = Vector2.Normalize(position - center);
            var right = new Vector2(up.Y, -up.X);
            velocity = (right * player.jumpForce.X) + (up * player.LeapRise(Vector2.Distance(position, center) - rim));
        }

        for (; t < Horizon; t += _step)
        {
            if (leap)
            {
                leavesView |= OutOfView(position);
                climbs |= Vector2.Distance(position, center) - rim > _ceiling;
            }

            if (Hits(center, position, t) || (leap && HitsPost(position)))
            {
                return t;
            }

            Advance(center, ref position, ref velocity, pull, rim);
        }

        return float.PositiveInfinity;
    }

    private void Advance(Vector2 center, ref Vector2 position, ref Vector2 velocity, float pull, float rim)
    {
        Vector2 offset = position - center;
        Vector2 up = offset / offset.Length();
        velocity += up * (pull * _step);
        position += velocity * _step;

        offset = position - center;
        float distance = offset.Length();
        if (distance >= rim)
        {
            return;
        }

        up = offset / distance;
        position = center + (up * rim);
        float radial = Vector2.Dot(velocity, up);
        if (radial >= 0f)
        {
            return;
        }

        // The rim's push stops the fall (and throws it back when it came fast enough); friction takes
        // from the sliding speed in proportion to that push.
        float approach = -radial;
        float bounced = approach >= _reboundThreshold ? approach * _restitution : 0f;
        Vector2 tangential = velocity - (up * radial);
        float slide = tangential.Length();
        if (slide > 0f)
        {
            tangential *= MathF.Max(0f, slide - (_friction * (approach + bounced))) / slide;
        }

        velocity = tangential + (up * bounced);
    }

    private bool OutOfView(Vector2 position)
    {
        Vector2 d = Vector2.Abs(position - _viewCenter);
        return d.X > _viewHalf.X || d.Y > _viewHalf.Y;
    }

    /// <summary>Whether a leap's path meets a post: it would be knocked back, so it counts as met.</summary>
    private bool HitsPost(Vector2 position)
    {
        for (int i = 0; i < _postCount; i++)
        {
            if (Vector2.DistanceSquared(position, _postAt[i]) < _postReach[i] * _postReach[i])
            {
                return true;
            }
        }

        return false;
    }

    private bool Hits(Vector2 center, Vector2 position, float t)
    {
        Vector2 offset = position - center;
        float reach = _playerRadius + Margin;
        for (int i = 0; i < _spikeCount; i++)
        {
            ref SpikeState s = ref _spikes[i];
            if (!s.Active || t > s.SolidFor || t < s.MovesFrom)
            {
                continue;
            }

            float x = MathF.Abs(Vector2.Dot(offset, s.Right));
            if (x > s.HalfBase + reach)
            {
                continue;
            }

            float y = Vector2.Dot(offset, s.Up) - MathF.Min(s.Raised, s.Base + (s.Speed * (t - s.MovesFrom)));
            if (y > s.Height + reach || y < -reach)
            {
                continue;
            }

            if (DistanceToSlope(x, y, s.HalfBase, s.Height) < reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How far (x, y) lies outside the spike's triangle, by its slanted edge; 0 inside.</summary>
    private static float DistanceToSlope(float x, float y, float halfBase, float height)
    {
        if (y <= 0f)
        {
            return x <= halfBase ? -y : Vector2.Distance(new Vector2(x, y), new Vector2(halfBase, 0f));
        }

        // Inside when under the edge from (halfBase, 0) to (0, height).
        if ((x / halfBase) + (y / height) <= 1f)
        {
            return 0f;
        }

        var a = new Vector2(halfBase, 0f);
        var b = new Vector2(0f, height);
        Vector2 ab = b - a;
        float along = Math.Clamp(Vector2.Dot(new Vector2(x, y) - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(new Vector2(x, y), a + (ab * along));
    }

    private struct SpikeState
    {
        public Spike Spike;
        public float HalfBase;
        public float Height;
        public float Raised;
        public float Lowered;
        public bool Active;

        /// <summary>Where the spike stood when last read.</summary>
        public float Seen;

        /// <summary>Where the spike's path starts, at <see cref="MovesFrom"/>.</summary>
        public float Base;
        public float Speed;

        /// <summary>Seconds from now when the spike starts along its path: a telling spike waits first.</summary>
        public float MovesFrom;
        public float SolidFor;
        public Vector2 Up;
        public Vector2 Right;
    }
}
