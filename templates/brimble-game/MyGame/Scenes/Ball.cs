/*
 * Moves its object along Y under gravity, with a press starting a new leap. Update reads input
 * first, then changes the speed, moves by it and holds the result to the floor. PlayScene draws
 * the ground and the circle from Floor and Radius, so picture and motion agree.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace MyGame.Scenes;

/// <summary>Falls to the floor and leaps on every tap (or Space), counting its leaps into a label; Escape opens the start menu.</summary>
public sealed class Ball : Component
{
    public const float Radius = 0.5f;
    public const float Floor = -2f;
    private const float Gravity = -20f;
    private const float LeapSpeed = 9f;

    public Label? Counter { get; init; }

    public int Leaps { get; private set; }

    public float Speed { get; private set; }

    protected override void Update()
    {
        InputState input = Game.Input;
        if (input.KeyPressed(Key.Escape))
        {
            Game.Scenes.Load(StartScene.Name);
            return;
        }

        if (input.PrimaryPressed || input.KeyPressed(Key.Space))
        {
            // The speed is replaced, not added to, so a tap in mid-air leaps just as high from
            // there.
            Speed = LeapSpeed;
            Leaps++;
            if (Counter is not null)
            {
                Counter.Text = Leaps.ToString(CultureInfo.InvariantCulture);
            }
        }

        float dt = Game.Time.DeltaTime;
        Speed += Gravity * dt;
        Vector3 position = Transform.Position + new Vector3(0f, Speed * dt, 0f);
        // The centre rests at -2 + 0.5 = -1.5; without zeroing the speed, gravity would keep
        // adding to it on the ground.
        if (position.Y < Floor + Radius)
        {
            position.Y = Floor + Radius;
            Speed = 0f;
        }

        Transform.Position = position;
    }
}
