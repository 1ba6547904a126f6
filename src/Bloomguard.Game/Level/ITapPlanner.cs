using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Level;

/// <summary>Decides the built-in player's taps in a level, once its reaction time is over.</summary>
public interface ITapPlanner
{
    /// <summary>
    /// Called once per frame while no tap is under way: true when a tap is due now at
    /// <paramref name="point"/> (screen pixels, lower-left origin). <paramref name="follow"/> is what
    /// the tap aims at when it moves (a bug), so the finger lifts where it is a frame later.
    /// </summary>
    bool NextTap(World world, out Vector2 point, out Transform? follow);
}
