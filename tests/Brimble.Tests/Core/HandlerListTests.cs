/*
 * Pins down how HandlerList behaves as handlers join, leave and are called. Small lambdas write a
 * tag and the value they got into a list, so a single comparison shows who was called, in what
 * order and with what. The last test measures allocation instead, because changing the list during
 * play should not feed the garbage collector.
 */
using Brimble.Core;

namespace Brimble.Tests.Core;

public sealed class HandlerListTests
{
    [Fact]
    public void Handlers_are_called_in_the_order_added_and_a_removal_takes_the_last_one_equal()
    {
        var heard = new List<string>();
        var list = new HandlerList<int>();
        Action<int> a = v => heard.Add("a" + v);
        Action<int> b = v => heard.Add("b" + v);
        list.Add(a);
        list.Add(b);
        list.Add(a);
        // A null is ignored; if it were kept, the count at the end would be 2.
        list.Add(null);

        // The list goes from a, b, a to a, b. Taking the first a instead would leave b, a and turn
        // the order of the next call around.
        list.Remove(a);
        list.Invoke(1);
        list.Remove(b);
        // The second removal finds no b and changes nothing.
        list.Remove(b);
        list.Invoke(2);

        Assert.Equal(["a1", "b1", "a2"], heard);
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void A_call_goes_to_the_handlers_there_were_when_it_began()
    {
        var heard = new List<string>();
        var list = new HandlerList<int>();
        Action<int> late = v => heard.Add("late" + v);
        Action<int> second = v => heard.Add("second" + v);
        list.Add(v =>
        {
            heard.Add("first" + v);
            // The list is changed in the middle of call 1: second still hears it and late does
            // not. Call 2 then goes to first and late, and the condition keeps it from changing
            // the list again.
            if (v == 1)
            {
                list.Remove(second);
                list.Add(late);
            }
        });
        list.Add(second);

        list.Invoke(1);
        list.Invoke(2);

        Assert.Equal(["first1", "second1", "first2", "late2"], heard);
    }

    [Fact]
    public void Handlers_joining_and_leaving_within_the_room_made_allocate_nothing()
    {
        var list = new HandlerList<int>();
        Action<int>[] handlers = [.. Enumerable.Range(0, 8).Select(i => (Action<int>)(_ => { }))];
        foreach (Action<int> h in handlers)
        {
            list.Add(h);
        }

        // One removal and one call run before the measurement, so that first-use costs are not
        // counted.
        list.Remove(handlers[3]);
        list.Invoke(0);

        // The counter belongs to the current thread, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The count goes 7, 8, 7, 8 and does not pass the eight the list has already held, so it
        // has no reason to grow.
        list.Add(handlers[3]);
        list.Remove(handlers[0]);
        list.Add(handlers[0]);
        list.Invoke(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(8, list.Count);
        Assert.Equal(0, allocated);
    }
}
