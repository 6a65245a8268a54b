namespace Squadfall.Engine;

// PreferenceStore, Opening: the main file, else the backup, else empty; bad files kept aside.
public sealed partial class PreferenceStore
{
    private void Load()
    {
        string path = _path!;
        string backupPath = path + ".bak";
        var now = _time.GetUtcNow();

        var main = StorageFiles.TryRead(path, out string? mainReason, out bool mainMissing);
        if (main is not null && TryParse(main, out var mainEntries, out mainReason))
        {
            Replace(mainEntries);
            _mainIsGood = true;
            return;
        }

        if (mainMissing)
        {
            // First run, or the player removed prefs.json: a good backup is still the last save, so it is restored.
            var backupOnly = StorageFiles.TryRead(backupPath, out string? backupOnlyReason, out bool backupOnlyMissing);
            if (backupOnlyMissing) return;
            if (backupOnly is not null && TryParse(backupOnly, out var restored, out backupOnlyReason))
            {
                Replace(restored);
                _dirty = true;
                _log.Info($"{Prefix}{path} is missing; restored the preferences from {backupPath}.");
                return;
            }
            string? asideOnly = StorageFiles.TryMoveAside(backupPath, now, out string? moveOnlyReason);
            _log.Error($"{Prefix}{path} is missing and the backup {backupPath} is unreadable ({backupOnlyReason}); "
                       + (asideOnly is not null ? $"kept it aside as {asideOnly}; " : $"could not move it aside ({moveOnlyReason}); ")
                       + "starting with empty preferences.");
            return;
        }

        // The main file is bad: keep it aside, then try the backup. One error line tells the whole story.
        string? aside = StorageFiles.TryMoveAside(path, now, out string? moveReason);
        string message = $"{Prefix}{path} is unreadable ({mainReason}); "
                         + (aside is not null ? $"kept it aside as {aside}; " : $"could not move it aside ({moveReason}); ");

        var backup = StorageFiles.TryRead(backupPath, out string? backupReason, out bool backupMissing);
        if (backup is not null && TryParse(backup, out var backupEntries, out backupReason))
        {
            Replace(backupEntries);
            _dirty = aside is not null;
            message += $"restored the preferences from {backupPath}.";
        }
        else if (backupMissing)
        {
            message += "there is no backup; starting with empty preferences.";
        }
        else
        {
            string? backupAside = StorageFiles.TryMoveAside(backupPath, now, out string? backupMoveReason);
            message += $"the backup {backupPath} is unreadable too ({backupReason}); "
                       + (backupAside is not null ? $"kept it aside as {backupAside}; " : $"could not move it aside ({backupMoveReason}); ")
                       + "starting with empty preferences.";
        }

        if (aside is null)
        {
            // Saving would overwrite the bad file, which the player may still want to recover by hand.
            message += " Preferences are kept in memory and will not be saved.";
            _path = null;
            _dirty = false;
        }
        _log.Error(message);
    }

    /// <summary>Loads what can be read in a folder that cannot be written: nothing is moved or written.</summary>
    private void LoadReadOnly(string path)
    {
        var main = StorageFiles.TryRead(path, out string? reason, out bool missing);
        if (main is not null && TryParse(main, out var entries, out reason))
        {
            Replace(entries);
            return;
        }
        var backup = StorageFiles.TryRead(path + ".bak", out _, out _);
        bool restored = false;
        if (backup is not null && TryParse(backup, out var backupEntries, out _))
        {
            Replace(backupEntries);
            restored = true;
        }
        if (!missing)
        {
            _log.Error($"{Prefix}{path} is unreadable ({reason}); it was left as it is; "
                       + (restored ? "using the backup." : "starting with empty preferences."));
        }
    }

    private void Replace(Dictionary<string, Entry> entries)
    {
        _entries.Clear();
        foreach (var pair in entries) _entries[pair.Key] = pair.Value;
    }
}
