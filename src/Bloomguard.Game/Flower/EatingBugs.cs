using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>The bugs sitting on the flower, each once, counted by kind, with the damage per second they do together.</summary>
public sealed class EatingBugs
{
    private readonly List<IEaterFlower> _scratch = new();

    public List<IEaterFlower> List { get; } = new();

    public int GoodCount { get; private set; }
    public int BadCount { get; private set; }
    public float DamagePerSecond { get; private set; }

    /// <summary>Makes room for this many bugs on the flower at once, so one sitting down in play grows no list.</summary>
    public void MakeRoom(int bugs)
    {
        List.EnsureCapacity(bugs);
        _scratch.EnsureCapacity(bugs);
    }

    /// <summary>Lists the bug unless it is listed already, then counts again.</summary>
    public void Add(IEaterFlower bug)
    {
        if (IndexOf(bug) < 0) List.Add(bug);
        Recount();
    }

    /// <summary>Takes the bug off the list if it is there, then counts again.</summary>
    public void Remove(IEaterFlower bug)
    {
        int at = IndexOf(bug);
        if (at >= 0) List.RemoveAt(at);
        Recount();
    }

    public void Recount()
    {
        BadCount = 0;
        GoodCount = 0;
        DamagePerSecond = 0f;
        for (int i = 0; i < List.Count; i++)
        {
            var bug = List[i];
            DamagePerSecond += bug.GetDamagePerSecond();
            if (bug.IsGoodBug()) GoodCount++;
            else BadCount++;
        }
    }

    /// <summary>Sends away every listed bug that is afraid of flies.</summary>
    public void SendAfraidAway()
    {
        // A leaving butterfly takes itself off the list while we walk it.
        _scratch.Clear();
        _scratch.AddRange(List);
        for (int i = 0; i < _scratch.Count; i++)
            if (_scratch[i].IsBeAfraidFly()) _scratch[i].Away();
        _scratch.Clear();
    }

    private int IndexOf(IEaterFlower bug)
    {
        int id = bug.GetIndex();
        for (int i = 0; i < List.Count; i++)
            if (List[i].GetIndex() == id) return i;
        return -1;
    }
}
