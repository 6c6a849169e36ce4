namespace Morvel.Platform.Services;

/// <summary>
/// Replaces a file so that, whenever the process dies, the path holds either the old content or
/// the new one in full, never a mix or a truncation.
/// </summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <c>path.tmp</c>, forces it to disk, keeps the current
    /// file as <paramref name="backupPath"/> and renames the temp file over <paramref name="path"/>.
    /// On failure the exception propagates and <paramref name="path"/> is untouched.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string backupPath)
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without this, a crash of the machine soon after the rename can leave the new
                // name pointing at blocks that were never written.
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                // On Unix this hard-links the current file as the backup and then renames the
                // temp file over it: the original name never stops pointing at a whole file.
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever occupies the temp name will make the next write fail and be reported too.
        }
    }
}
