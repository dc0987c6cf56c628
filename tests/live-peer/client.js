// A live-score peer for the back-end tests: connects with the real socket.io-client to one match's namespace and
// prints one JSON line per thing it sees, so a test can read what a phone would receive.
//
//   node client.js --port 3001 --renc 4711 [--token T] [--query '{"from":"…"}'] [--ns /other] [--actions '[…]']
//
// Arguments fall back to LIVE_PORT, LIVE_RENC_ID, LIVE_TOKEN, LIVE_QUERY, LIVE_NS and LIVE_ACTIONS.
// Actions (from --actions, run after the first "update", and from stdin, one JSON object a line):
//   {"emit":"update_partie","data":{…}}   sends an event
//   {"disconnect":true}                   leaves the namespace (no reconnection follows)
//   {"exit":true}                         ends the process
// Lines printed: {"type":"connect",…}, {"type":"connect_error","message":…}, {"type":"event","name":…,"data":…},
// {"type":"disconnect","reason":…}, {"type":"reconnect_attempt","attempt":…}, {"type":"emitted","name":…},
// {"type":"error","message":…}.
"use strict";

const readline = require("readline");
const { io } = require("socket.io-client");

function option(name, envName) {
  const i = process.argv.indexOf("--" + name);
  if (i >= 0 && i + 1 < process.argv.length) return process.argv[i + 1];
  return process.env[envName];
}

function print(line) {
  process.stdout.write(JSON.stringify(line) + "\n");
}

function parseJson(text, what) {
  try {
    return JSON.parse(text);
  } catch (e) {
    print({ type: "error", message: what + " is not valid JSON" });
    process.exit(2);
  }
}

const port = Number(option("port", "LIVE_PORT"));
const rencId = option("renc", "LIVE_RENC_ID") || "";
const token = option("token", "LIVE_TOKEN");
const ns = option("ns", "LIVE_NS") || "/livescore_" + rencId;
const query = parseJson(option("query", "LIVE_QUERY") || "{}", "--query");
const actions = parseJson(option("actions", "LIVE_ACTIONS") || "[]", "--actions");

if (!Number.isInteger(port) || port <= 0 || port > 65535) {
  print({ type: "error", message: "--port must be a TCP port" });
  process.exit(2);
}

// The app's query keys, in the app's order; a test overrides any of them with --query.
const fullQuery = Object.assign(
  { from: "android-v0.0.0-test", date: "", renc_id: rencId, clubnum_1: "", clubnum_2: "", equip_1: "", equip_2: "" },
  query,
);

const socket = io("http://127.0.0.1:" + port + ns, {
  transports: ["websocket"],
  query: fullQuery,
  auth: token ? { token } : undefined,
});

let ranActions = false;

function run(action) {
  if (action.emit) {
    socket.emit(action.emit, action.data);
    print({ type: "emitted", name: action.emit });
  } else if (action.disconnect) {
    socket.disconnect();
  } else if (action.exit) {
    socket.disconnect();
    process.exit(0);
  } else {
    print({ type: "error", message: "unknown action" });
  }
}

socket.on("connect", () => {
  const engine = socket.io.engine;
  print({ type: "connect", id: socket.id, transport: engine.transport.name, protocol: Number(engine.transport.query.EIO) });
});
socket.on("connect_error", (err) => print({ type: "connect_error", message: err.message }));
socket.on("disconnect", (reason) => print({ type: "disconnect", reason }));
socket.io.on("reconnect_attempt", (attempt) => print({ type: "reconnect_attempt", attempt }));
socket.onAny((name, data) => {
  print({ type: "event", name, data });
  if (name === "update" && !ranActions) {
    ranActions = true;
    actions.forEach(run);
  }
});

const input = readline.createInterface({ input: process.stdin });
input.on("line", (line) => {
  if (line.trim().length === 0) return;
  run(parseJson(line, "stdin line"));
});
// The test owns this process: when it closes stdin, the peer goes.
input.on("close", () => {
  socket.disconnect();
  process.exit(0);
});
