namespace Tarvo.App.Tests.Support;

/// <summary>A fact that needs a tmpfs of its own; skipped, saying so, where this process may not mount one.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (!TmpfsFolder.Possible)
        {
            Skip = "needs root on Linux with leave to mount a tmpfs";
        }
    }
}
