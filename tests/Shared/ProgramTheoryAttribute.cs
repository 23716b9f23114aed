namespace Tarvo.Testing;

/// <summary>A theory that needs a program on the PATH; see <see cref="ProgramFactAttribute"/>.</summary>
public sealed class ProgramTheoryAttribute : TheoryAttribute
{
    public ProgramTheoryAttribute(string program) => Skip = ProgramFactAttribute.SkipReason(program);
}
