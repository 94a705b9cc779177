using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.Storage;

namespace Whiskertown.Game.Saves;

/// <summary>
/// Start-up's look at the saves before any scene uses them. It stops when every file fails its
/// authentication alike (another pass phrase: nothing is changed); rebuilds the general file from
/// the character files when no copy of it can be read, rather than open a new game over saves that
/// exist; finishes or drops a character that a kill left half-made; and posts a notice for
/// whatever the player must know (<see cref="SaveNotices"/>).
/// </summary>
public static class SaveRecovery
{
    public enum Result
    {
        /// <summary>The saves can be used (repaired where needed).</summary>
        Ready,

        /// <summary>Every save file fails its authentication: start-up must stop here.</summary>
        OtherPassPhrase,
    }

    public static Result Run()
    {
        var store = Kvf.Current;
        var onDisk = store.FileNamesOnDisk();
        var found = new List<KvfFileReport>(onDisk.Count);
        foreach (var name in onDisk)
        {
            var report = store.Inspect(name);
            if (report.Outcome != CopyOutcome.Missing) found.Add(report);
        }
        if (found.Count > 0 && found.TrueForAll(r => r.Outcome == CopyOutcome.Unreadable && r.AuthenticationOnly))
        {
            Log.Error($"None of the {found.Count} save files in {store.Folder} opens with this pass phrase; start-up stops and changes nothing.");
            return Result.OtherPassPhrase;
        }

        var general = store.Inspect(SaveKey.general);
        if (general.Outcome == CopyOutcome.Unreadable)
            RebuildGeneral(onDisk, lost: true);
        else if (general.Outcome == CopyOutcome.Missing)
            RebuildGeneral(onDisk, lost: false);
        else
            RepairHalfMade(onDisk);

        var damaged = new List<string>();
        foreach (var report in found)
            if (report.FileName != SaveKey.general && report.Outcome is CopyOutcome.FellBack or CopyOutcome.Unreadable)
                damaged.Add(report.FileName);
        if (general.Outcome == CopyOutcome.FellBack) damaged.Insert(0, SaveKey.general);
        if (damaged.Count > 0) SaveNotices.Post(SaveNotice.Damaged(string.Join(", ", damaged)));
        return Result.Ready;
    }

    /// <summary>What the general file holds, from the character files: the highest index as the
    /// last character, the lowest as the played one; everything else reads its default.
    /// <paramref name="lost"/> is false when the file was never there: then only character 0 can
    /// exist, from a first making cut off before its index was written, and nothing is told.</summary>
    private static void RebuildGeneral(IReadOnlyCollection<string> onDisk, bool lost)
    {
        var charas = new List<int>();
        foreach (var name in onDisk)
            if (CharaIndexOf(name) is int n && IsComplete(n)) charas.Add(n);
        if (charas.Count == 0)
        {
            if (lost) SaveNotices.Post(SaveNotice.StartedOver());
            return;
        }
        charas.Sort();
        if (!lost && charas is [0])
        {
            Kvf.Save(SaveKey.general, CharaCreation.IndexCommit(0));
            Log.Info("The first character was saved but not yet listed; it is listed now.");
            return;
        }
        Kvf.Save(SaveKey.general, new KvfBatch()
            .Set(SaveKey.charaIndex_last, charas[^1])
            .Set(SaveKey.charaIndex_player, charas[0]));
        Log.Error($"The general save file was rebuilt from {charas.Count} character file(s).");
        SaveNotices.Post(SaveNotice.Rebuilt(charas.Count));
    }

    /// <summary>
    /// A character is made by writing its file, then its index. An index whose file is missing or
    /// half-written (saves made in the older order) is taken back; a whole file past the last
    /// index gets its index now, as making would have written it.
    /// </summary>
    private static void RepairHalfMade(IReadOnlyCollection<string> onDisk)
    {
        bool exists = SaveMethod.ExistLastCharaIndex();
        int last = exists ? SaveMethod.GetCharaIndex_Last() : -1;
        int repaired = last;
        while (repaired >= 0 && IsHalfMade(onDisk, repaired))
        {
            if (onDisk.Contains(SaveMethodChara.GetCharaFileName(repaired)))
                Kvf.Current.SetAside(SaveMethodChara.GetCharaFileName(repaired));
            repaired--;
        }
        if (repaired != last)
        {
            var batch = new KvfBatch();
            if (repaired < 0) batch.Remove(SaveKey.charaIndex_last).Remove(SaveKey.charaIndex_player);
            else
            {
                batch.Set(SaveKey.charaIndex_last, repaired);
                if (SaveMethod.GetCharaIndex_Player() > repaired) batch.Set(SaveKey.charaIndex_player, repaired);
            }
            Kvf.Save(SaveKey.general, batch);
            Log.Info($"Character {last} was never finished; the last character is now {repaired}.");
            last = repaired;
        }

        int next = last + 1;
        string nextFile = SaveMethodChara.GetCharaFileName(next);
        if (!onDisk.Contains(nextFile)) return;
        if (IsComplete(next))
        {
            Kvf.Save(SaveKey.general, CharaCreation.IndexCommit(next));
            Log.Info($"Character {next} was saved but not yet listed; it is listed now.");
        }
        else
        {
            // Kept, but out of the way of the next character made.
            Kvf.Current.SetAside(nextFile);
        }
    }

    private static bool IsHalfMade(IReadOnlyCollection<string> onDisk, int index)
    {
        string file = SaveMethodChara.GetCharaFileName(index);
        if (!onDisk.Contains(file)) return true;
        // A damaged file is the player's character all the same: it is reported, not taken back.
        return Kvf.Current.Inspect(file).Readable && !IsComplete(index);
    }

    private static bool IsComplete(int index)
    {
        string file = SaveMethodChara.GetCharaFileName(index);
        return Kvf.Exists(file, SaveKey.body) && Kvf.Exists(file, SaveKey.name);
    }

    /// <summary>n for "C{n}.kvf", else null.</summary>
    private static int? CharaIndexOf(string fileName)
    {
        const string Prefix = "C";
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(KvfStore.Extension, StringComparison.Ordinal))
            return null;
        var digits = fileName.AsSpan(Prefix.Length, fileName.Length - Prefix.Length - KvfStore.Extension.Length);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            && SaveMethodChara.GetCharaFileName(n) == fileName ? n : null;
    }
}
