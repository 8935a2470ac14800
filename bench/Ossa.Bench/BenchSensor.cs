using Ossa.Engine.Core;
using Ossa.Engine.Physics;

namespace Ossa.Bench;

/// <summary>The character's form volume: bones it touches are collected and stop taking part.</summary>
internal sealed class BenchSensor : Behaviour
{
    public BenchRunner? Runner { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Bone"))
        {
            other.Enabled = false;
            Runner!.Collected++;
        }
    }
}
