using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;

namespace Trellis.Game.Battle.Demo;

/// <summary>Makes a copy of a template near its own position every few seconds.</summary>
public sealed class Spawner : Component
{
    /// <summary>What is copied.</summary>
    public Template? template;

    /// <summary>How far from the spawner a copy may appear.</summary>
    public float randomRange = 0.5f;

    /// <summary>Seconds between copies.</summary>
    public float timeToSpawn = 4f;

    /// <summary>Seconds since the last copy.</summary>
    public float timer;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer < timeToSpawn)
        {
            return;
        }

        timer = 0f;
        if (template is null)
        {
            return;
        }

        var copy = SceneObject.Instantiate(template, Transform.Position + (Rng.InsideUnitSphere * randomRange), Transform.Rotation);
        copy.SetActive(true);
    }
}
