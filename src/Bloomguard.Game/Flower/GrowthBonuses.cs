namespace Bloomguard.Game.Flower;

/// <summary>
/// The growth bonuses running now (pollination, fertiliser), each counting down, and the speed they
/// give together. A bonus whose time is up is kept for the next one, so bonuses that come and go in
/// play allocate nothing once room has been made.
/// </summary>
public sealed class GrowthBonuses
{
    private readonly Stack<AccelerationGrows> _spare = new();

    public List<AccelerationGrows> List { get; } = new();

    /// <summary>Makes room for this many bonuses at once.</summary>
    public void Reserve(int count)
    {
        List.EnsureCapacity(count);
        _spare.EnsureCapacity(count);
        for (int made = List.Count + _spare.Count; made < count; made++) _spare.Push(new AccelerationGrows(0f, 0f));
    }

    public void Add(float seconds, float percent)
    {
        if (!_spare.TryPop(out var bonus))
        {
            List.Add(new AccelerationGrows(seconds, percent));
            return;
        }
        bonus.timeGrows = seconds;
        bonus.factor = percent;
        bonus.needDel = false;
        List.Add(bonus);
    }

    /// <summary>Counts every bonus down and drops those whose time is up.</summary>
    public void Update(float deltaTime)
    {
        bool any = false;
        for (int i = 0; i < List.Count; i++)
        {
            var bonus = List[i];
            bonus.UpdateTime(deltaTime);
            any |= bonus.needDel;
        }
        if (any) RemoveExpired();
    }

    public void RemoveExpired()
    {
        for (int i = List.Count - 1; i >= 0; i--)
        {
            if (List[i].timeGrows >= 0f) continue;
            _spare.Push(List[i]);
            List.RemoveAt(i);
        }
    }

    /// <summary>The growth speed: 1 plus the bonuses' percentages.</summary>
    public float Factor()
    {
        float sum = 0f;
        for (int i = 0; i < List.Count; i++) sum += List[i].factor;
        return 1f + sum / 100f;
    }
}
