namespace Brimble.GamePlay;

/// <summary>A component that hears the death of a <see cref="Health"/> on its own object.</summary>
public interface IObjectDieHandler
{
    /// <summary>The object died of <paramref name="data"/>, its last hit.</summary>
    void OnObjectDie(DamageData data);
}
