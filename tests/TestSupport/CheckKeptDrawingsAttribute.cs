using System.Reflection;
using Engine.UI;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// Turns on the check of the interface's kept layouts and drawings for a test assembly, and fails
/// a test in which the check found one stale (a change that raised no mark).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = false)]
public sealed class CheckKeptDrawingsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        UIReuse.Check = true;
        UIReuse.TakeFindings();
    }

    public override void After(MethodInfo methodUnderTest)
    {
        var stale = UIReuse.TakeFindings();
        if (stale.Count > 0)
            throw new InvalidOperationException($"the interface showed {stale.Count} stale drawing(s), a change that raised no mark; the first: {stale[0]}");
    }
}
