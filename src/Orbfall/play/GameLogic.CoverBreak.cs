using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

public sealed partial class GameLogic
{
    /// <summary>
    /// The timed end of a broken cover: its animation, then its particles and its return to the pool. Pooled with
    /// its callbacks made once, like a burst's steps; one whose sequence is killed is left to the collector.
    /// </summary>
    sealed class CoverBreak
    {
        static readonly Stack<CoverBreak> free = new();
        GameLogic logic;
        Entity bubbleObject, cover;
        Animator animator;
        CoverType kind;
        Vector2 position;
        public readonly Action Explode, Finish;

        CoverBreak()
        {
            Explode = RunExplode;
            Finish = RunFinish;
        }

        public static CoverBreak Rent(GameLogic logic, Entity bubbleObject, Entity cover, Animator animator, CoverType kind, Vector2 position)
        {
            var s = free.Count > 0 ? free.Pop() : new CoverBreak();
            s.logic = logic;
            s.bubbleObject = bubbleObject;
            s.cover = cover;
            s.animator = animator;
            s.kind = kind;
            s.position = position;
            return s;
        }

        void RunExplode() => animator.SetTrigger("Explode");

        void RunFinish()
        {
            var (l, owner, c, k, at) = (logic, bubbleObject, cover, kind, position);
            logic = null;
            bubbleObject = cover = null;
            animator = null;
            free.Push(this);
            l.fxPool.Place(l.fxPool.GetCoverParticlePool(k), at);
            // The bubble may have gone back to its pool meanwhile and taken the cover with it.
            if (c.Parent == owner) c.GetComponent<PooledObject>()?.Pool?.ReturnObject(c);
        }
    }
}
