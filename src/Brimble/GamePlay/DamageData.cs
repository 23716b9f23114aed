using System.Numerics;
using Engine.Core;

namespace Brimble.GamePlay;

/// <summary>One hit: how much, from where it came, where it landed, its grade, and whether it is a final hit.</summary>
public struct DamageData
{
    public DamageData(int damageAmount, GameObject? damagedFrom, Vector3 damagePoint, DamageRate damageRate, bool isLast)
    {
        DamageAmount = damageAmount;
        DamagedFrom = damagedFrom;
        DamagePoint = damagePoint;
        DamageRate = damageRate;
        IsLast = isLast;
    }

    public int DamageAmount { get; }

    public GameObject? DamagedFrom { get; set; }

    public Vector3 DamagePoint { get; set; }

    public DamageRate DamageRate { get; set; }

    public bool IsLast { get; set; }
}
