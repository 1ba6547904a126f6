namespace Bloomguard.Game.Flower;

/// <summary>The growth bonuses running now (pollination, fertiliser), each counting down, and the speed they give together.</summary>
public sealed class GrowthBonuses
{
    public List<AccelerationGrows> List { get; } = new();

    public void Add(float seconds, float percent) => List.Add(new AccelerationGrows(seconds, percent));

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
            if (List[i].timeGrows < 0f) List.RemoveAt(i);
    }

    /// <summary>The growth speed: 1 plus the bonuses' percentages.</summary>
    public float Factor()
    {
        float sum = 0f;
        for (int i = 0; i < List.Count; i++) sum += List[i].factor;
        return 1f + sum / 100f;
    }
}
