using System.Numerics;

namespace Cratermaker.Game.City;

/// <summary>One recorded frame of the falling meteor: when (game seconds) and where it was.</summary>
public readonly record struct ReplaySample(float time, Vector3 position, Quaternion rotation);
