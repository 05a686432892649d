using Platform.Core;
using R3;

namespace Platform.Reactive;

/// <summary>R3 helpers tied to scene objects and the engine's frame phases.</summary>
public static class ObservableExtensions
{
    /// <summary>Ticks once per frame in the Update phase of the object's scene, until the object is destroyed.</summary>
    public static Observable<Unit> EveryUpdate(this Component owner) =>
        Observable.EveryUpdate(owner.scene.UpdateFrames).TakeUntilDestroy(owner.sceneObject);

    /// <summary>Ticks once per fixed step of the object's scene, until the object is destroyed.</summary>
    public static Observable<Unit> EveryFixedUpdate(this Component owner) =>
        Observable.EveryUpdate(owner.scene.FixedFrames).TakeUntilDestroy(owner.sceneObject);

    /// <summary>Emits once and completes when the object is destroyed (at once if it already is).</summary>
    public static Observable<Unit> OnDestroyAsObservable(this SceneObject obj) =>
        Observable.Create<Unit, SceneObject>(obj, static (observer, o) =>
        {
            if (o.isDestroyed)
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
                return Disposable.Empty;
            }

            void OnDestroyed(SceneObject _)
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            }

            o.destroyed += OnDestroyed;
            return Disposable.Create(() => o.destroyed -= OnDestroyed);
        });

    /// <summary>Ends the stream when <paramref name="obj"/> is destroyed.</summary>
    public static Observable<T> TakeUntilDestroy<T>(this Observable<T> source, SceneObject obj) =>
        source.TakeUntil(obj.OnDestroyAsObservable());

    /// <summary>Disposes the subscription when <paramref name="obj"/> is destroyed.</summary>
    public static T AddTo<T>(this T disposable, SceneObject obj)
        where T : IDisposable
    {
        if (obj.isDestroyed)
        {
            disposable.Dispose();
            return disposable;
        }

        obj.destroyed += _ => disposable.Dispose();
        return disposable;
    }
}
