namespace Tarvo.Core;

/// <summary>The object tags the gameplay tells apart.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Ground = "Ground";
    public const string Spike = "Spike";
}
