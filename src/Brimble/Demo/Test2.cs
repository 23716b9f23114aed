using System.Globalization;
using Brimble.GamePlay;
using Engine.Core;

namespace Brimble.Brimble.Scripts;

/// <summary>The demo's death receiver: logs the last hit of a <see cref="Health"/> on its object.</summary>
public class Test2 : Component, IObjectDieHandler
{
    public void OnObjectDie(DamageData data) =>
        Game.Log.Info("Die form test 2 " + data.DamageAmount.ToString(CultureInfo.InvariantCulture));
}
