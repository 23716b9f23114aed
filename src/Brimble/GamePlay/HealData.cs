using System.Numerics;
using Engine.Core;

namespace Brimble.GamePlay;

/// <summary>One heal: how much, from where it came and where it landed.</summary>
public struct HealData
{
    public HealData(int healAmount, GameObject? healFrom, Vector3 healPoint)
    {
        HealAmount = healAmount;
        HealFrom = healFrom;
        HealPoint = healPoint;
    }

    public int HealAmount { get; }

    public GameObject? HealFrom { get; set; }

    public Vector3 HealPoint { get; set; }
}
