namespace Tarvo.Core;

/// <summary>
/// How a ring of spikes stands on its world: the world's radius, a spike's height and base, and how deep
/// below the rim a lowered spike's tip waits.
/// </summary>
public readonly record struct SpikeRingShape(float WorldRadius, float Height, float Base, float Sink);
