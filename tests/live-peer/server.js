// A live-score server on the real npm socket.io, for the app's client tests: it serves the dynamic namespaces
// /livescore_<id> over WebSocket only, sends a canned state as "update" to every socket that joins, and relays the
// three referee events to the other sockets of the namespace, as the back-end does. It prints one JSON line per thing
// it sees, so a test can read what the client sent:
//
//   node server.js [--port 0] [--state '{…}'] [--token T]
//
// Lines printed: {"type":"listening","port":…}, {"type":"handshake","query":{…},"auth":{…}},
// {"type":"event","name":…,"data":…,"referee":true|false}, {"type":"disconnect","reason":…}.
// A socket whose CONNECT auth carries --token may emit; other sockets' events are printed and dropped.
// stdin lines: {"emit":"update_partie","data":{…}} sends to every socket; {"exit":true} ends the process.
"use strict";

const http = require("http");
const readline = require("readline");
const { Server } = require("socket.io");

function option(name, fallback) {
  const i = process.argv.indexOf("--" + name);
  return i >= 0 && i + 1 < process.argv.length ? process.argv[i + 1] : fallback;
}

function print(line) {
  process.stdout.write(JSON.stringify(line) + "\n");
}

const port = Number(option("port", "0"));
const token = option("token", "");
let state = JSON.parse(option("state", "{}"));

const server = http.createServer();
const io = new Server(server, { transports: ["websocket"], cors: { origin: "*" } });
const live = io.of(/^\/livescore_.+$/);

live.on("connection", (socket) => {
  const auth = socket.handshake.auth || {};
  const referee = token.length > 0 && auth.token === token;
  // The query of the Engine.IO handshake, keys in the order the client sent them.
  print({ type: "handshake", nsp: socket.nsp.name, query: socket.handshake.query, auth: Object.keys(auth), referee });
  socket.emit("update", state);
  socket.onAny((name, data) => {
    print({ type: "event", name, data, referee });
    if (!referee) {
      return;
    }

    if (name === "update_equipes") {
      state = data;
      socket.broadcast.emit("update", data);
    } else if (name === "update_partie" || name === "update_headers") {
      socket.broadcast.emit(name, data);
    }
  });
  socket.on("disconnect", (reason) => print({ type: "disconnect", reason }));
});

server.listen(port, "127.0.0.1", () => print({ type: "listening", port: server.address().port }));

const input = readline.createInterface({ input: process.stdin });
input.on("line", (line) => {
  if (line.trim().length === 0) return;
  const action = JSON.parse(line);
  if (action.emit) {
    live.emit(action.emit, action.data);
  } else if (action.exit) {
    process.exit(0);
  }
});
// The test owns this process: when it closes stdin, the server goes.
input.on("close", () => process.exit(0));
