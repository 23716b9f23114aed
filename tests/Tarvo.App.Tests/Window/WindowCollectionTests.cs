/*
 * Scans the test assembly by reflection and collects the tests of the window collection whose
 * attribute lacks the skip for a missing X server, so a failure lists them by name.
 */
using System.Reflection;

namespace Tarvo.App.Tests.Window;

public sealed class WindowCollectionTests
{
    [Fact]
    public void Every_test_in_the_window_collection_is_skipped_where_no_X_server_can_be_started()
    {
        var unmarked = new List<string>();
        foreach (Type type in typeof(WindowCollectionTests).Assembly.GetTypes())
        {
            bool inWindowCollection = type.GetCustomAttributesData().Any(a =>
                a.AttributeType == typeof(CollectionAttribute) && Equals(a.ConstructorArguments[0].Value, WindowCollection.Name));
            if (!inWindowCollection)
            {
                continue;
            }

            foreach (MethodInfo method in type.GetMethods())
            {
                FactAttribute? fact = method.GetCustomAttribute<FactAttribute>();
                // TheoryAttribute derives from FactAttribute, so this catches a plain Theory as
                // well as a plain Fact.
                if (fact is not null and not WindowFactAttribute and not WindowTheoryAttribute)
                {
                    unmarked.Add($"{type.Name}.{method.Name}");
                }
            }
        }

        Assert.Empty(unmarked);
    }
}
