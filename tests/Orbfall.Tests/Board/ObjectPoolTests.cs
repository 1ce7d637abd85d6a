using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Board;

public class ObjectPoolTests
{
    /// <summary>Spares are handed out only when no used instance waits, so a reserve never changes which instance
    /// comes next; a pool with spares left makes nothing new.</summary>
    [Fact]
    public void Spares_come_after_returned_instances_and_before_new_ones()
    {
        _ = new HeadlessHost();
        var pool = Entity.Create("Pool").AddComponent<ObjectPool>();
        int made = 0;
        pool.Template = new Template("Thing", _ => made++);
        pool.InitialSize = 2;
        pool.Initialize();
        var a = pool.GetObject();
        var b = pool.GetObject();
        pool.Reserve(3);
        Assert.Equal(5, made);
        Assert.Equal(3, pool.IdleCount);
        pool.Reserve(2); // enough wait already
        Assert.Equal(5, made);

        pool.ReturnObject(b);
        pool.ReturnObject(a);
        Assert.Same(b, pool.GetObject());
        Assert.Same(a, pool.GetObject());
        var spares = new HashSet<Entity> { pool.GetObject(), pool.GetObject(), pool.GetObject() };
        Assert.Equal(3, spares.Count);
        Assert.DoesNotContain(a, spares);
        Assert.DoesNotContain(b, spares);
        Assert.Equal(5, made);
        pool.GetObject();
        Assert.Equal(6, made);
    }
}
