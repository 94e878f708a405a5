/*
 * Registers the first live tracker, keeps its object across scene loads and destroys the object of
 * a later duplicate. Awake asks the SDK to initialise, and a resume reports the activation at once
 * if the SDK is ready. Otherwise the resume starts a sequence that checks once per frame and
 * reports when initialisation is done.
 */
using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Initialises the social SDK and reports an app activation on every resume.</summary>
public sealed class FacebookTracker : Behaviour
{
    public static FacebookTracker instance;

    static FacebookTracker() => GameEngine.StaticsReset += () => instance = null;

    private bool initCalled;

    protected override void Awake()
    {
        if (!IsLive(instance))
        {
            instance = this;
            SceneObject.KeepAcrossLoads(SceneObject);
        }
        else Destroy(SceneObject);
        // A duplicate still makes sure the SDK is asked to initialise before it goes.
        if (!Engine.Facebook.IsInitialized && !initCalled)
        {
            Engine.Facebook.Init();
            initCalled = true;
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        Log.Info("OnApplicationPause " + (pauseStatus ? "True" : "False"));
        if (pauseStatus) return;
        var sdk = Engine.Facebook;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        // Awake may have asked already with the SDK still starting up; the flag keeps this
        // instance from calling Init twice.
        if (!initCalled)
        {
            sdk.Init();
            initCalled = true;
        }
        StartSequence(ActivateWhenReady());
    }

    private IEnumerator ActivateWhenReady()
    {
        while (!Engine.Facebook.IsInitialized) yield return null;
        Engine.Facebook.ActivateApp();
    }
}
