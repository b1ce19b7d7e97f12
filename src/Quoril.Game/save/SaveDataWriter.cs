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

    private readonly NrbfWriter writer;
    private readonly Queue<(int id, object value)> pending = new();
    private int nextId = L.LibraryId + 1;

    // Markers for the objects the platform's dictionary serialises beside its pairs.
    private sealed class ComparerMarker { public static readonly ComparerMarker instance = new(); }
    private sealed record PairArray(Var.BlockStatus status);
    private sealed record StringItems(List<string> list);

    private SaveDataWriter(Stream stream) => writer = new NrbfWriter(stream);

    public static byte[] Write(Var.SaveData record)
    {
        using var stream = new MemoryStream();
        new SaveDataWriter(stream).WriteGraph(record);
        return stream.ToArray();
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
            var (id, value) = pending.Dequeue();
            WriteReferenced(id, value);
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

    private void Reference(object? value)
    {
        if (value == null)
        {
            writer.Null();
            return;
        }
        int id = nextId++;
        pending.Enqueue((id, value));
        writer.Reference(id);
    }

    private void WriteReferenced(int id, object value)
    {
        switch (value)
        {
            case List<string> list:
                writer.Class(id, L.StringListLayout);
                Reference(new StringItems(list));
                writer.Int32(list.Count);
                writer.Int32(list.Count);
                break;
            case StringItems items:
                writer.StringArray(id, items.list, ref nextId);
                break;
            case Var.BlockStatus status:
                writer.Class(id, status.Count == 0 ? L.EmptyBlockStatus : L.BlockStatus);
                writer.Int32(status.Count);
                Reference(ComparerMarker.instance);
                writer.Int32(status.Count == 0 ? 0 : HashSizeFor(status.Count));
                if (status.Count > 0) Reference(new PairArray(status));
                break;
            case ComparerMarker:
                writer.Class(id, L.Comparer);
                break;
            case PairArray pairs:
                writer.SystemClassArray(id, pairs.status.Count, L.PairName);
                foreach (var pair in pairs.status)
                {
                    writer.Class(nextId++, L.Pair);
                    writer.Int32(pair.Key);
                    Reference(pair.Value ?? throw new InvalidOperationException("Block " + pair.Key + " of the formation status has no info"));
                }
                break;
            case Var.BlockInfo info:
                writer.Class(id, L.BlockInfo);
                writer.Boolean(info.active);
                writer.Int32(info.currentHealth);
                break;
            default:
                throw new InvalidOperationException("The save record holds an object it cannot write: " + value.GetType());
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
