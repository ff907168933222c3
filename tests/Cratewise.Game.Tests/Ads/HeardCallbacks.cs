using System.Reflection;
using System.Runtime.ExceptionServices;
using Cratewise.Game.Ads;

namespace Cratewise.Game.Tests.Ads;

/// <summary>
/// Records every listener callback with the thread it came on: as a listener of its own
/// (<see cref="Listener{T}"/>), or standing between an SDK and the listeners it is given (<see cref="Watch"/>).
/// </summary>
internal sealed class HeardCallbacks
{
    private readonly List<(string Call, int Thread)> heard = [];

    public IReadOnlyList<(string Call, int Thread)> All
    {
        get
        {
            lock (heard)
            {
                return [.. heard];
            }
        }
    }

    /// <summary>The callbacks as "name arg arg" texts; the callback information is left out.</summary>
    public IReadOnlyList<string> Calls => [.. All.Select(h => h.Call)];

    public T Listener<T>()
        where T : class => Proxy.Create<T>(this, null);

    /// <summary>The SDK as the manager sees it, with every listener it hands over watched.</summary>
    public IAdvertisingSdk Watch(IAdvertisingSdk sdk) => Proxy.Create(this, sdk);

    private void Add(string call)
    {
        lock (heard)
        {
            heard.Add((call, Environment.CurrentManagedThreadId));
        }
    }

    // Not sealed and not private: the proxy type is made at run time as a subclass of this one.
    internal class Proxy : DispatchProxy
    {
        private HeardCallbacks owner = null!;
        private object? target;

        public static T Create<T>(HeardCallbacks owner, T? target)
            where T : class
        {
            var proxy = Create<T, Proxy>();
            var self = (Proxy)(object)proxy;
            self.owner = owner;
            self.target = target;
            return proxy;
        }

        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            ArgumentNullException.ThrowIfNull(method);
            args ??= [];
            if (method.DeclaringType != typeof(IAdvertisingSdk))
            {
                var shown = args.Where(a => a is not AdCallbackInfo).Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture));
                owner.Add(string.Join(' ', [method.Name, .. shown]));
            }
            else
            {
                for (var i = 0; i < args.Length; i++)
                {
                    args[i] = args[i] switch
                    {
                        IAdInitListener l => Create(owner, l),
                        IBannerAdListener l => Create(owner, l),
                        IInterstitialAdListener l => Create(owner, l),
                        IRewardedVideoAdListener l => Create(owner, l),
                        var other => other,
                    };
                }
            }

            try
            {
                return target is null ? null : method.Invoke(target, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                throw;
            }
        }
    }
}
