using System.Numerics;
using Ossa.Engine.Tweening;

namespace Ossa.Bench;

/// <summary>A plain float that tweens write: the cheapest target, so the figures show the service itself.</summary>
internal sealed class BenchValue
{
    public static readonly ITweenProperty Property = new ValueProperty();

    public float Value { get; set; }

    private sealed class ValueProperty : ITweenProperty
    {
        public Vector4 Read(object target) => new(((BenchValue)target).Value, 0f, 0f, 0f);

        public void Write(object target, Vector4 value) => ((BenchValue)target).Value = value.X;
    }
}
