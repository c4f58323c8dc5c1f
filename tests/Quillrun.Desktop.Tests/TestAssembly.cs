using Xunit;

// The wall clock, the log and the preference store are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
