// The game keeps process-wide statics (the sound manager, the scene controllers, GameConstant), so its
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
