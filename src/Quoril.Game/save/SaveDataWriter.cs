using L = Quoril.Game.SaveFileLayouts;

namespace Quoril.Game;

/// <summary>
/// Writes one save record as an MS-NRBF object graph: the record first, its nested value records
/// inline, and every referenced object (lists, their string arrays, the block dictionary, its
/// comparer, pairs and block infos) afterwards in the order it was first referred to.
/// </summary>
internal sealed class SaveDataWriter
{
    private const int RootId = 1;

    // One writer for the run, its buffers kept: the save made in play (after a coin spill)
    // allocates nothing. Every write starts it afresh; saves are made on the main thread only.
    private static readonly SaveDataWriter shared = new();

    private readonly MemoryStream stream = new();
    private readonly NrbfWriter writer;
    private readonly Queue<Pending> pending = new();
    private int nextId;

    // What a referenced object is written as: beside the record's own lists and dictionary, the
    // parts the platform serialises with them (a list's item array, the dictionary's comparer
    // and its pair array).
    private enum Part { Object, StringItems, Comparer, Pairs }

    private readonly record struct Pending(int id, Part part, object? value);

    private SaveDataWriter() => writer = new NrbfWriter(stream);

    /// <summary>The record's bytes, valid until the next write.</summary>
    public static ReadOnlySpan<byte> Write(Var.SaveData record)
    {
        var w = shared;
        w.stream.SetLength(0);
        w.pending.Clear();
        w.nextId = L.LibraryId + 1;
        w.writer.Begin();
        w.WriteGraph(record);
        return w.stream.GetBuffer().AsSpan(0, (int)w.stream.Length);
    }

    private void WriteGraph(Var.SaveData d)
    {
        writer.Header(RootId);
        writer.Library(L.LibraryId, L.GameLibrary);
        writer.Class(RootId, L.SaveData);
        writer.Int32(d.level);
        writer.Int32(d.storedLuckyBoxes);
        Reference(d.unlockedBlockFormations);
        Text(d.currentBlockFormation);
        writer.Int32(d.openedLuckyBoxCount);
        Text(d.saveVersion);
        LevelPack(d.levelPack);
        writer.Int32(d.coins);
        writer.Int32(d.lostInARow);
        writer.Boolean(d.musicEnabled);
        writer.Boolean(d.showedRateUs);
        Reference(d.levelBuffer);
        FormationStatus(d.formationStatus);
        LuckyBoxStatus(d.luckyBoxStatus);
        Text(d.currentPuck);
        Reference(d.unlockedPucks);
        writer.Single(d.currentMaxMovementSpeed);
        writer.Boolean(d.tavrinFacebookVisited);
        writer.Boolean(d.tavrinInstagramVisited);
        writer.Boolean(d.ondralFacebookVisited);
        writer.Boolean(d.ondralInstagramVisited);
        writer.Boolean(d.canShowNewDefense);
        writer.Boolean(d.openedBaseForTheFirstTime);
        Text(d.currentEnemyTeamSkin);

        while (pending.Count > 0)
        {
            var next = pending.Dequeue();
            WriteReferenced(next.id, next.part, next.value);
        }
        writer.End();
    }

    private void LevelPack(Var.LevelPack p)
    {
        writer.Class(nextId++, L.LevelPack);
        writer.Int32(p.overallLevel);
        writer.Int32(p.tutorialLevel);
        writer.Boolean(p.allTutorialsFinished);
        writer.Int32(p.basicLevel);
        writer.Int32(p.stageCount);
    }

    private void FormationStatus(Var.FormationStatus f)
    {
        writer.Class(nextId++, L.FormationStatus);
        Reference(f.unlockedBlockFormations);
        Text(f.currentBlockFormation);
        Text(f.triedBlockFormation);
        Reference(f.blockStatus);
    }

    private void LuckyBoxStatus(Var.LuckyBoxStatus s)
    {
        writer.Class(nextId++, L.LuckyBoxStatus);
        writer.Int32(s.storedLuckyBoxes);
        writer.DateTime(s.receivedFirstIn);
        writer.Boolean(s.firstActive);
        writer.DateTime(s.receivedSecondIn);
        writer.Boolean(s.secondActive);
        writer.DateTime(s.receivedThridIn);
        writer.Boolean(s.thirdActive);
        writer.Int32(s.openedLuckyBoxCount);
    }

    private void Text(string? value)
    {
        if (value == null) writer.Null();
        else writer.String(nextId++, value);
    }

    private void Reference(object? value, Part part = Part.Object)
    {
        if (value == null && part != Part.Comparer)
        {
            writer.Null();
            return;
        }
        int id = nextId++;
        pending.Enqueue(new Pending(id, part, value));
        writer.Reference(id);
    }

    private void WriteReferenced(int id, Part part, object? value)
    {
        switch (part, value)
        {
            case (Part.Object, List<string> list):
                writer.Class(id, L.StringListLayout);
                Reference(list, Part.StringItems);
                writer.Int32(list.Count);
                writer.Int32(list.Count);
                break;
            case (Part.StringItems, List<string> items):
                writer.StringArray(id, items, ref nextId);
                break;
            case (Part.Object, Var.BlockStatus status):
                writer.Class(id, status.Count == 0 ? L.EmptyBlockStatus : L.BlockStatus);
                writer.Int32(status.Count);
                Reference(null, Part.Comparer);
                writer.Int32(status.Count == 0 ? 0 : HashSizeFor(status.Count));
                if (status.Count > 0) Reference(status, Part.Pairs);
                break;
            case (Part.Comparer, _):
                writer.Class(id, L.Comparer);
                break;
            case (Part.Pairs, Var.BlockStatus pairs):
                writer.SystemClassArray(id, pairs.Count, L.PairName);
                foreach (var pair in pairs)
                {
                    writer.Class(nextId++, L.Pair);
                    writer.Int32(pair.Key);
                    Reference(pair.Value ?? throw new InvalidOperationException("Block " + pair.Key + " of the formation status has no info"));
                }
                break;
            case (Part.Object, Var.BlockInfo info):
                writer.Class(id, L.BlockInfo);
                writer.Boolean(info.active);
                writer.Int32(info.currentHealth);
                break;
            default:
                throw new InvalidOperationException("The save record holds an object it cannot write: " + value?.GetType());
        }
    }

    // The platform's dictionary stores a prime bucket count at least as large as its entries.
    private static int HashSizeFor(int count)
    {
        for (int n = Math.Max(count, 3); ; n++)
            if (IsPrime(n)) return n;
    }

    private static bool IsPrime(int n)
    {
        if (n % 2 == 0) return n == 2;
        for (int d = 3; d * d <= n; d += 2)
            if (n % d == 0) return false;
        return true;
    }
}
