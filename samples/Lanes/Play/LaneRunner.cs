using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Input;

namespace Lanes.Play;

/// <summary>
/// The run: a tap (or Space) moves the player to the other lane; blocks and coins come from the right,
/// faster and faster, and now and then two blocks close together take two quick switches. A block that
/// gets past scores a point, a coin picked up adds one to the wallet, a block that meets the player ends
/// the run. Blocks and coins come from authored pools: nothing is made or destroyed during a run.
/// </summary>
public sealed class LaneRunner : GameActionListener
{
    public Transform player = null!;
    public List<Transform> blocks = [];
    public List<Transform> coins = [];
    public float laneY = 1.6f;
    public float playerX = -5f;
    public float spawnX = 10f;
    public float startSpeed = 7f;
    public float speedGain = 0.25f;
    public float maxSpeed = 15f;
    public float switchSpeed = 18f;
    public float minGap = 4.5f;
    public float maxGap = 8f;
    public float pairChance = 0.3f;
    public float reach = 0.8f;

    private bool[] _passed = [];
    private float _speed;
    private float _untilSpawn;

    public bool IsRunning { get; private set; }

    /// <summary>The lane the player is in or moving to: 0 the lower, 1 the upper.</summary>
    public int Lane { get; private set; }

    public float LaneHeight(int lane) => lane == 1 ? laneY : -laneY;

    /// <summary>How far ahead of the player the nearest block in a lane is; infinity when none comes.</summary>
    public float DistanceAhead(int lane)
    {
        float nearest = float.PositiveInfinity;
        foreach (Transform block in blocks)
        {
            float ahead = block.Position.X - playerX;
            if (block.GameObject.ActiveSelf && (block.Position.Y > 0f ? 1 : 0) == lane && ahead > -reach)
            {
                nearest = MathF.Min(nearest, ahead);
            }
        }

        return nearest;
    }

    protected override void Awake()
    {
        base.Awake();
        AuthoredReferences.Require(this, player);
        _passed = new bool[blocks.Count];
        player.Position = new Vector3(playerX, LaneHeight(Lane), 0f);
    }

    protected override void OnGameAction(GameAction action)
    {
        if (action == GameAction.Start)
        {
            (IsRunning, _speed, _untilSpawn) = (true, startSpeed, 2f);
        }
        else if (action is GameAction.End or GameAction.Lose)
        {
            IsRunning = false;
        }
    }

    protected override void Update()
    {
        if (!IsRunning || Game.Time.Scale == 0f)
        {
            return;
        }

        InputState input = Game.Input;
        if (input.KeyPressed(Key.Space) || (input.PrimaryPressed && !Game.UI.IsPointerOverElement()))
        {
            Lane = 1 - Lane;
            GameManager.Instance?.SoundManager.PlaySfx(SfxType.Jump);
        }

        float step = Game.Time.DeltaTime;
        Vector3 at = player.Position;
        player.Position = at with { Y = at.Y + Math.Clamp(LaneHeight(Lane) - at.Y, -switchSpeed * step, switchSpeed * step) };
        _speed = MathF.Min(maxSpeed, _speed + (speedGain * step));
        _untilSpawn -= _speed * step;
        if (_untilSpawn <= 0f)
        {
            _untilSpawn = Game.Random.Range(minGap, maxGap);
            Spawn();
        }

        Advance(blocks, _speed * step, isBlock: true);
        Advance(coins, _speed * step, isBlock: false);
    }

    private void Spawn()
    {
        int lane = Game.Random.Range(0, 2);
        Place(blocks, lane, spawnX);
        if (Game.Random.Value < pairChance)
        {
            Place(blocks, 1 - lane, spawnX + Game.Random.Range(minGap * 0.6f, minGap));
            _untilSpawn += minGap;
        }
        else if (Game.Random.Value < 0.6f)
        {
            Place(coins, 1 - lane, spawnX + Game.Random.Range(-1f, 1f));
        }
    }

    private void Place(List<Transform> pool, int lane, float x)
    {
        int free = pool.FindIndex(static t => !t.GameObject.ActiveSelf);
        if (free >= 0)
        {
            pool[free].GameObject.SetActive(true);
            pool[free].Position = new Vector3(x, LaneHeight(lane), 0f);
            if (pool == blocks)
            {
                _passed[free] = false;
            }
        }
    }

    private void Advance(List<Transform> pool, float distance, bool isBlock)
    {
        for (int i = 0; i < pool.Count && IsRunning; i++)
        {
            Transform thing = pool[i];
            if (!thing.GameObject.ActiveSelf)
            {
                continue;
            }

            thing.Position -= new Vector3(distance, 0f, 0f);
            bool touches = MathF.Abs(thing.Position.X - playerX) < reach && MathF.Abs(thing.Position.Y - player.Position.Y) < reach;
            if (touches && isBlock)
            {
                GameManager.Instance?.LoseGame();
            }
            else if (isBlock && !_passed[i] && thing.Position.X < playerX - reach)
            {
                _passed[i] = true;
                GameManager.Instance?.ScoreManager.AddScore(1);
            }
            else if (touches || thing.Position.X < -spawnX)
            {
                thing.GameObject.SetActive(false);
                if (touches)
                {
                    GameManager.Instance?.CoinsWallet.Add(1);
                }
            }
        }
    }
}
