/*
 * Checks that StableSort orders by the comparison and leaves ties in input order, using letters to
 * mark each item's input position.
 */
namespace Splitstorm.Desktop.Tests.World;

public class StableSortTests
{
    /// <summary>
    /// In the third list the keys 2, 1, 2, 0, 1 give d, then b before e, then a before c.
    /// </summary>
    public static TheoryData<(int Order, char Name)[], string> Lists => new()
    {
        { [], "" },
        { [(1, 'a')], "a" },
        { [(2, 'a'), (1, 'b'), (2, 'c'), (0, 'd'), (1, 'e')], "dbeac" },
        { [(3, 'a'), (2, 'b'), (1, 'c')], "cba" },
        { [(5, 'a'), (5, 'b'), (5, 'c')], "abc" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Sorts_by_the_comparison_and_keeps_equal_items_in_their_order((int Order, char Name)[] items, string expected)
    {
        var list = items.ToList();

        StableSort.Sort(list, static (a, b) => a.Order.CompareTo(b.Order));

        Assert.Equal(expected, new string(list.Select(item => item.Name).ToArray()));
    }
}
