using CubeDefense.Engine;

// Taking an enemy's walk and state into a stored snapshot, and putting a newly spawned enemy back
// into the state a snapshot describes.
public sealed partial class Enemy
{
    internal MissionSnapshot.EnemyEntry TakeSnapshot()
    {
        var entry = new MissionSnapshot.EnemyEntry
        {
            Elite = isElite,
            Life = currentLife,
            MaxLife = maxLife,
            Position = MissionSnapshot.Pack(Transform.Position),
            Rotation = MissionSnapshot.Pack(Transform.Rotation),
            Frozen = startTween.IsActive,
        };
        if (ai != null)
        {
            var corners = ai.Corners;
            int from = Math.Min(ai.NextCornerIndex, corners.Count);
            var route = new float[(corners.Count - from) * 3];
            for (int i = from; i < corners.Count; i++)
            {
                var c = corners[i];
                int at = (i - from) * 3;
                route[at] = c.X; route[at + 1] = c.Y; route[at + 2] = c.Z;
            }
            entry.Route = route;
        }
        if (poisonTween.IsActive)
        {
            int done = (int)(poisonTween.Elapsed / PoisonInterval);
            entry.PoisonTicksLeft = Math.Clamp(PoisonTicks - done, 0, PoisonTicks);
            entry.PoisonValue = poisonValue;
            entry.PoisonColor = poisonColor;
        }
        return entry;
    }

    /// <summary>
    /// Puts an enemy the mission manager has just spawned for <paramref name="entry"/> where the
    /// stored one stood: its life, position, heading and the rest of its route, the pause after a
    /// spawn when it was still in it, and the poison ticks it had left (from a fresh interval).
    /// </summary>
    internal void RestoreSnapshot(MissionSnapshot.EnemyEntry entry)
    {
        maxLife = entry.MaxLife;
        currentLife = Math.Min(entry.Life, entry.MaxLife);
        Transform.Rotation = MissionSnapshot.Rotation(entry.Rotation);
        var position = MissionSnapshot.Vector(entry.Position);
        if (ai != null)
        {
            var corners = new System.Numerics.Vector3[entry.Route.Length / 3];
            for (int i = 0; i < corners.Length; i++) corners[i] = MissionSnapshot.Vector(entry.Route, i * 3);
            if (!ai.FollowRoute(position, corners))
            {
                Log.Warning("Enemy {0}: the stored route could not be followed; it plans a new one", Name);
                ai.Warp(position);
            }
        }
        else Transform.Position = position;

        if (!entry.Frozen)
        {
            startTween.Kill();
            Release();
        }
        if (entry.PoisonTicksLeft > 0 && entry.PoisonValue > 0)
        {
            PoisonHit(entry.PoisonValue, entry.PoisonColor);
            poisonTween.SetLoops(entry.PoisonTicksLeft);
        }
        if (lifeBarContainer.IsAlive() && currentLife < maxLife) lifeBarContainer!.ShowLife(currentLife, maxLife);
    }
}
