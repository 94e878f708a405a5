// The check spreads its replays over threads of its own; the tests themselves run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
