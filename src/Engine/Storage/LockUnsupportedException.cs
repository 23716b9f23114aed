namespace Engine.Storage;

/// <summary>A lock file whose file system cannot lock at all (ENOLCK: some network homes), as opposed to a lock another process holds.</summary>
public sealed class LockUnsupportedException(string path, string reason) : IOException($"{path}: {reason}")
{
    /// <summary>The system's reason, without the path.</summary>
    public string Reason { get; } = reason;
}
