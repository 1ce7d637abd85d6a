using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>Taking instances back costs nothing, however many the pool had to make beyond its first size.</summary>
public class ObjectPoolAllocationTests
{
    [Theory]
    [InlineData(0, 9)]  // a leaf pool starts empty
    [InlineData(3, 20)] // an effect pool outgrown by a big burst
    public void Returning_instances_allocates_nothing(int initialSize, int taken)
    {
        _ = new HeadlessHost();
        // A pool of its own warms the first use of activation and the queue, so the measured pool's own growth shows.
        var warm = MakePool(0);
        for (int round = 0; round < 2; round++)
        {
            var a = warm.GetObject();
            var b = warm.GetObject();
            warm.ReturnObject(a);
            warm.ReturnObject(b);
        }
        var pool = MakePool(initialSize);
        var objects = new Entity[taken];
        for (int i = 0; i < taken; i++) objects[i] = pool.GetObject();

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var o in objects) pool.ReturnObject(o);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(taken, pool.IdleCount);
        Assert.Equal(0, bytes);
    }

    static ObjectPool MakePool(int initialSize)
    {
        var pool = Entity.Create("Pool").AddComponent<ObjectPool>();
        pool.Template = new Template("Thing", _ => { });
        pool.InitialSize = initialSize;
        pool.Initialize();
        return pool;
    }
}
