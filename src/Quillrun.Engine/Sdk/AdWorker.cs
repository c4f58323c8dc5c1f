using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>The advert network's own thread: runs its callbacks in order, each after its delay.</summary>
/// <remarks>
/// With a manual clock the delays count only time handed over through <see cref="Advance"/>, which returns once
/// every callback that became due has run; the callbacks still run on the worker thread.
/// </remarks>
internal sealed class AdWorker : IDisposable
{
    private readonly object _gate = new();
    private readonly List<Item> _items = new();
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly bool _isManual;
    private readonly Thread _thread;
    private double _manualNow;
    private long _nextOrder;
    private bool _isBusy;
    private bool _isStopped;

    private readonly record struct Item(double Due, long Order, Action Action);

    public AdWorker(bool isManual)
    {
        _isManual = isManual;
        _thread = new Thread(Run) { IsBackground = true, Name = "advert network" };
        _thread.Start();
    }

    public int ThreadId => _thread.ManagedThreadId;

    /// <summary>Runs <paramref name="action"/> on the worker after <paramref name="delaySeconds"/>; safe from any thread.</summary>
    public void Schedule(double delaySeconds, Action action)
    {
        lock (_gate)
        {
            if (_isStopped)
                return;
            var item = new Item(Now() + Math.Max(0, delaySeconds), _nextOrder++, action);
            int index = _items.Count;
            while (index > 0 && _items[index - 1].Due > item.Due)
                index--;
            _items.Insert(index, item);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Moves a manual clock on and waits until everything that is due has run.</summary>
    public void Advance(double seconds)
    {
        lock (_gate)
        {
            _manualNow += Math.Max(0, seconds);
            Monitor.PulseAll(_gate);
            while (!_isStopped && (_isBusy || (_items.Count > 0 && _items[0].Due <= _manualNow)))
                Monitor.Wait(_gate);
        }
    }

    /// <summary>True while a callback waits or runs.</summary>
    public bool HasWork
    {
        get
        {
            lock (_gate)
                return !_isStopped && (_isBusy || _items.Count > 0);
        }
    }

    /// <summary>Moves a manual clock on to the last callback's due time and waits until all have run.</summary>
    public void RunAllNow()
    {
        lock (_gate)
        {
            if (!_isManual)
                throw new InvalidOperationException("Only a manual clock can be moved on.");
            foreach (Item item in _items)
                _manualNow = Math.Max(_manualNow, item.Due);
            Monitor.PulseAll(_gate);
            while (!_isStopped && (_isBusy || (_items.Count > 0 && _items[0].Due <= _manualNow)))
                Monitor.Wait(_gate);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _isStopped = true;
            _items.Clear();
            Monitor.PulseAll(_gate);
        }
        if (Thread.CurrentThread != _thread)
            _thread.Join();
    }

    private double Now() => _isManual ? _manualNow : _watch.Elapsed.TotalSeconds;

    private void Run()
    {
        lock (_gate)
        {
            while (!_isStopped)
            {
                if (_items.Count == 0)
                {
                    Monitor.Wait(_gate);
                    continue;
                }
                double wait = _items[0].Due - Now();
                if (wait > 0)
                {
                    if (_isManual)
                        Monitor.Wait(_gate);
                    else
                        Monitor.Wait(_gate, TimeSpan.FromSeconds(Math.Min(wait, 1.0)));
                    continue;
                }
                Item item = _items[0];
                _items.RemoveAt(0);
                _isBusy = true;
                Monitor.Exit(_gate);
                try
                {
                    item.Action();
                }
                catch (Exception e)
                {
                    // A subscriber's fault must not stop the network's thread.
                    Log.Error("advert network callback failed: " + e);
                }
                finally
                {
                    Monitor.Enter(_gate);
                    _isBusy = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
