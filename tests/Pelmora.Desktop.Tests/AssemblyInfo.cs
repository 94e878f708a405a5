// The engine hangs off one current instance, so collections must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
