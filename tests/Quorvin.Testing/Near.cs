using Xunit;

namespace Quorvin.Testing;

public static class Near
{
    /// <summary>Asserts that two points lie within a distance of each other.</summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(
            Vector3.Distance(expected, actual) <= tolerance,
            $"Expected {expected} within {tolerance}, but got {actual}."
        );
}
