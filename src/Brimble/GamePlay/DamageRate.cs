namespace Brimble.GamePlay;

/// <summary>How a hit is graded for its receiver; <see cref="Health"/> carries it along without reading it.</summary>
public enum DamageRate
{
    None = 0,
    Good = 1,
    Bad = 2,
}
