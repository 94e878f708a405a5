/*
 * Passes play and stop requests straight to the owner's effects, which must be assigned before the
 * matching method is called.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>An owner's four particle effects, played and stopped on request.</summary>
public sealed class VfxManager : Behaviour
{
    internal ParticleEffect _destroyBullet;
    internal ParticleEffect _hitParticle;
    internal ParticleEffect _dieParticle;
    internal ParticleEffect _blood;

    public ParticleEffect DestroyBulletpar => _destroyBullet;
    public ParticleEffect HitParticle => _hitParticle;
    public ParticleEffect DieParticle => _dieParticle;

    public void PlayHitParticles()
    {
        // Stopping first makes a second hit restart an effect that is still running; the other
        // play methods leave out this step.
        _hitParticle.Stop();
        _hitParticle.Play();
    }

    public void PlayDestroyParticles() => _destroyBullet.Play();
    public void StopDestroyParticle() => _destroyBullet.Stop();
    public void PlayDieParticles() => _dieParticle.Play();
    public void PlayBlood() => _blood.Play();
}
